using System.Globalization;
using System.Text;
using Platform.Core;
using Platform.Store;

namespace Platform.Replay;

/// <summary>
/// The settings store's entries at one moment, in key order: what a replay starts from and what it must
/// end with. Written into a replay as a section and compared entry by entry.
/// </summary>
public sealed class StoreContents
{
    /// <summary>One entry: an integer, or a text when <see cref="IsText"/>.</summary>
    public readonly record struct Item(string Key, bool IsText, int Int, string Text)
    {
        public override string ToString() => IsText ? $"{Printable.Quote(Key)} = \"{Printable.Quote(Text)}\"" : string.Create(CultureInfo.InvariantCulture, $"{Printable.Quote(Key)} = {Int}");
    }

    /// <summary>The replay section of the store a recording starts from.</summary>
    public const int SectionId = 2;

    private const int MaxEntries = 4096;

    private readonly List<Item> items;

    private StoreContents(List<Item> items)
    {
        items.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        this.items = items;
    }

    public IReadOnlyList<Item> Items => items;

    public static StoreContents Of(SettingsStore store)
    {
        var list = new List<Item>(store.EntryCount);
        Dictionary<string, StoreEntry>.Enumerator e = store.GetEntries();
        while (e.MoveNext()) list.Add(ItemOf(e.Current.Key, e.Current.Value));
        return new StoreContents(list);
    }

    private static Item ItemOf(string key, StoreEntry v) => new(key, v.IsText, v.Int, v.Text ?? string.Empty);

    /// <summary>Writes a store's entries as they stand, in the store's own order, allocating nothing.</summary>
    public static void Write(ByteWriter w, SettingsStore store)
    {
        w.VarUInt((ulong)store.EntryCount);
        Dictionary<string, StoreEntry>.Enumerator e = store.GetEntries();
        while (e.MoveNext())
        {
            w.String(e.Current.Key);
            StoreEntry v = e.Current.Value;
            w.Byte(v.IsText ? (byte)1 : (byte)0);
            if (v.IsText) w.String(v.Text ?? string.Empty);
            else w.VarInt(v.Int);
        }
    }

    public static StoreContents Read(ReadOnlySpan<byte> data)
    {
        var r = new ByteReader(data);
        int n = r.Count(MaxEntries, "the number of saved entries");
        var list = new List<Item>(n);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            string key = r.String(1024, "a saved entry's key");
            if (!seen.Add(key)) throw ReplayRefusedException.Damaged($"the saved entry '{Printable.Quote(key)}' is there twice");
            byte kind = r.Byte();
            if (kind > 1) throw ReplayRefusedException.Damaged($"the saved entry '{Printable.Quote(key)}' is of no known kind");
            list.Add(kind == 1 ? new Item(key, true, 0, r.String(ReplayFile.MaxFileBytes, "a saved text")) : new Item(key, false, r.Int(int.MinValue, int.MaxValue, "a saved number"), string.Empty));
        }
        if (!r.AtEnd) throw ReplayRefusedException.Damaged("the saved entries run on");
        return new StoreContents(list);
    }

    public byte[] ToBytes()
    {
        ByteWriter w = ByteWriter.Growing();
        w.VarUInt((ulong)items.Count);
        foreach (Item i in items)
        {
            w.String(i.Key);
            w.Byte(i.IsText ? (byte)1 : (byte)0);
            if (i.IsText) w.String(i.Text);
            else w.VarInt(i.Int);
        }
        return w.ToArray();
    }

    /// <summary>A store holding these entries, in memory only.</summary>
    public SettingsStore ToStore() => SettingsStore.InMemory(Entries());

    /// <summary>Puts a store back to exactly these entries.</summary>
    public void WriteInto(SettingsStore store) => store.ReplaceAll(Entries());

    private List<KeyValuePair<string, StoreEntry>> Entries()
    {
        var entries = new List<KeyValuePair<string, StoreEntry>>(items.Count);
        foreach (Item i in items) entries.Add(new(i.Key, i.IsText ? StoreEntry.OfText(i.Text) : StoreEntry.OfInt(i.Int)));
        return entries;
    }

    /// <summary>64 bits that change with any entry: its key, its kind or its value.</summary>
    public ulong Digest()
    {
        ulong h = 14695981039346656037UL;
        void Add(ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes)
            {
                h ^= b;
                h *= 1099511628211UL;
            }
            h ^= 0xFF;
            h *= 1099511628211UL;
        }
        foreach (Item i in items)
        {
            Add(Encoding.UTF8.GetBytes(i.Key));
            Add(i.IsText ? Encoding.UTF8.GetBytes("s" + i.Text) : Encoding.UTF8.GetBytes("i" + i.Int.ToString(CultureInfo.InvariantCulture)));
        }
        return h;
    }

    /// <summary>The first entry in which two snapshots differ, in words; null when they hold the same.</summary>
    public string? FirstDifference(StoreContents other)
    {
        int a = 0, b = 0;
        while (a < items.Count || b < other.items.Count)
        {
            if (b >= other.items.Count) return $"{items[a]} is not in the other";
            if (a >= items.Count) return $"{other.items[b]} is not in this one";
            int c = string.CompareOrdinal(items[a].Key, other.items[b].Key);
            if (c < 0) return $"{items[a]} is not in the other";
            if (c > 0) return $"{other.items[b]} is not in this one";
            if (items[a] != other.items[b]) return $"{items[a]} against {other.items[b]}";
            a++;
            b++;
        }
        return null;
    }
}
