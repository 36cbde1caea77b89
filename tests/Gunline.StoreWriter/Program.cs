using Gunline.Platform.Storage;

namespace Gunline.StoreWriter;

/// <summary>
/// Opens the store in the folder given and changes it for ever: each round sets "round" to the next number and
/// "hero" to a string naming it, then prints the round on its own line once both changes have returned. The kill
/// test kills it at random moments and checks the store holds the last printed round or the one in flight.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Gunline.StoreWriter DATA_DIR");
            return 2;
        }
        var prefs = new FilePreferences(args[0]);
        if (prefs.StartupNotice != null)
        {
            Console.Error.WriteLine(prefs.StartupNotice);
            return 1;
        }
        var output = Console.Out;
        for (int round = prefs.GetInt("round") + 1; ; round++)
        {
            prefs.SetString("hero", "hero " + round);
            prefs.SetInt("round", round);
            if (prefs.LastSaveError != null)
            {
                Console.Error.WriteLine(prefs.LastSaveError);
                return 1;
            }
            output.WriteLine(round);
            output.Flush();
        }
    }
}
