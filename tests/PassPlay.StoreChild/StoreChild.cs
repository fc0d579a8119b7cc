using System.Globalization;
using Platform;

namespace PassPlay.StoreChild;

/// <summary>
/// Sets every counter entry of the store in a folder to the next value, commits, and prints the value
/// once the commit returned; again and again until it is killed. Args: folder, entry count, seconds to
/// give up after (so an orphan does not loop forever).
/// </summary>
public static class StoreChild
{
    public const string TextKey = "counter-text";

    // Long enough to spill over several pages, so that one commit is several writes a kill can fall between.
    private const int TextLength = 10_000;

    public static string IntKey(int i) => "counter-" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text entry for a counter value: the value, padded out.</summary>
    public static string Text(int counter) => counter.ToString(CultureInfo.InvariantCulture).PadLeft(TextLength, '.');

    public static int Main(string[] args)
    {
        string folder = args[0];
        int count = int.Parse(args[1], CultureInfo.InvariantCulture);
        var limit = TimeSpan.FromSeconds(double.Parse(args[2], CultureInfo.InvariantCulture));
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = IntKey(i);

        using SettingsStore store = SettingsStore.Open(folder, Console.Error);
        if (store.FilePath == null) return 3;
        int counter = store.GetInt(keys[0]);
        long start = Environment.TickCount64;
        TextWriter output = Console.Out;
        try
        {
            while (Environment.TickCount64 - start < limit.TotalMilliseconds)
            {
                counter++;
                foreach (string key in keys) store.SetInt(key, counter);
                store.SetString(TextKey, Text(counter));
                store.Commit();
                if (store.HasUnsavedChanges) return 4;
                output.WriteLine(counter);
                output.Flush();
            }
        }
        catch (IOException)
        {
            // The test went away and took the pipe with it.
            return 5;
        }
        return 0;
    }
}
