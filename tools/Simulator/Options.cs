/*
 * Turns the argument list into one immutable record that the commands read. Parse starts from
 * defaults and overwrites them option by option, so a repeated option keeps its last value.
 */
using System.Globalization;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>The command line of the simulator.</summary>
public sealed record Options(IReadOnlyList<PlayerStyle> Profiles, double? Hours, int Seed, float Frame, string Out, bool Trace, string? Doc)
{
    public static Options Parse(string[] args)
    {
        IReadOnlyList<PlayerStyle> profiles = [PlayerStyle.Active];
        // Stays null when not given, so that each command can apply its own default length.
        double? hours = null;
        int seed = 1;
        float frame = 0.1f;
        string output = "sim-out";
        string? doc = null;
        bool trace = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--trace")
            {
                trace = true;
                continue;
            }
            // The value is fetched before the name is checked, so a last argument other than
            // --trace reports a missing value even if it is unknown.
            string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--profile":
                    profiles = value == "all" ? PlayerStyle.All : [PlayerStyle.Named(value)];
                    break;
                case "--hours":
                    hours = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--frame":
                    frame = float.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--doc":
                    doc = value;
                    break;
                case "--out":
                    output = value;
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}");
            }
            // Steps over the value just used; with the loop's own step, "--seed 5" moves on by
            // two.
            i++;
        }
        return new Options(profiles, hours, seed, frame, output, trace, doc);
    }
}
