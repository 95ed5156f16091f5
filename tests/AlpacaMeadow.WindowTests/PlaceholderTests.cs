/*
 * Holds one test that passes whenever the project builds and runs.
 */
namespace AlpacaMeadow.WindowTests;

public class PlaceholderTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
