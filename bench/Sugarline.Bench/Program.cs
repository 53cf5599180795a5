/*
 * Picks a benchmark by the first argument and prints its result to standard output; a missing or
 * unknown name gets a message on standard error and exit code 2.
 */
namespace Sugarline.Bench;

/// <summary>Runs one named benchmark and prints its figures as key=value pairs on one line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "physics":
                Console.WriteLine(PhysicsBenchmark.Run());
                return 0;
            case "gameplay":
                // The benchmark's own name is cut off, so Dispatch finds "tuning" as its first
                // argument.
                return GameplayBenchmark.Dispatch(args[1..]);
            case "sounds":
                Console.WriteLine(SoundBankBenchmark.Run());
                return 0;
            default:
                Console.Error.WriteLine(name.Length == 0
                    ? "Name a benchmark to run: physics, gameplay, sounds"
                    : $"Unknown benchmark \"{name}\". Known: physics, gameplay, sounds");
                return 2;
        }
    }
}
