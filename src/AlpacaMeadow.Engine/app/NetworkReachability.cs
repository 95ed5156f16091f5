/*
 * Names the kinds of network access; Application.internetReachability always answers NotReachable.
 */
namespace AlpacaMeadow.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
