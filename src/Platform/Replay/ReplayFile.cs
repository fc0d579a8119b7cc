using System.Globalization;
using Platform.Core;

namespace Platform.Replay;

/// <summary>
/// The container of a replay: a signature, the format version, the file's length, which game and build
/// made it, numbered sections, and a CRC-32 of everything before it. The platform fills sections 1 to 15
/// (the engine's state at the start, the store, the frames and the input); a game keeps its own from 16 on.
/// Reading checks the container before anything inside is looked at, so a file that is not a replay, is
/// cut short or was altered is refused with one line and nothing of it is played.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 1;

    /// <summary>No replay comes near this size (a whole match is a few kilobytes); anything larger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The first section number a game may use.</summary>
    public const int FirstGameSection = 16;

    private const int MaxSections = 64;

    // Like PNG's: a high byte catches 7-bit transfers, CR LF and LF catch line-ending conversions.
    private static readonly byte[] Magic = { 0x8A, (byte)'R', (byte)'P', (byte)'L', 0x0D, 0x0A, 0x1A, 0x0A };

    private readonly List<(int Id, byte[] Data)> sections = new();

    public ReplayFile(string game, string version, ulong build)
    {
        Game = game;
        Version = version;
        Build = build;
    }

    public string Game { get; }

    public string Version { get; }

    public ulong Build { get; }

    public void Add(int id, ReadOnlySpan<byte> data)
    {
        if (id is < 1 or > 255) throw new ArgumentOutOfRangeException(nameof(id), id, "Section numbers run from 1 to 255.");
        sections.RemoveAll(s => s.Id == id);
        sections.Add((id, data.ToArray()));
    }

    /// <summary>A section's bytes; a missing one is damage, since every replay has them all.</summary>
    public ReadOnlySpan<byte> Section(int id, string what)
    {
        foreach ((int Id, byte[] Data) s in sections)
        {
            if (s.Id == id) return s.Data;
        }
        throw ReplayRefusedException.Damaged($"it has no {what}");
    }

    public bool Has(int id) => sections.Exists(s => s.Id == id);

    /// <summary>The numbers of the sections the file holds, in its order.</summary>
    public IEnumerable<int> SectionIds()
    {
        foreach ((int id, _) in sections) yield return id;
    }

    /// <summary>The same sections under another maker (tests make replays of other builds with it).</summary>
    internal ReplayFile MadeBy(string game, string version, ulong build)
    {
        var copy = new ReplayFile(game, version, build);
        copy.sections.AddRange(sections);
        return copy;
    }

    internal void Remove(int id) => sections.RemoveAll(s => s.Id == id);

    /// <summary>The CRC-32 of zip and PNG (reflected polynomial 0xEDB88320) that ends every replay, to tell a damaged file from a sound one.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data) => System.IO.Hashing.Crc32.HashToUInt32(data);

    public byte[] ToBytes()
    {
        ByteWriter w = ByteWriter.Growing(4096);
        w.Bytes(Magic);
        w.Byte(FormatVersion);
        int lengthAt = w.Length;
        w.UInt32(0);
        w.String(Game);
        w.String(Version);
        w.UInt64(Build);
        w.VarUInt((ulong)sections.Count);
        foreach ((int id, byte[] data) in sections)
        {
            w.Byte((byte)id);
            w.VarUInt((ulong)data.Length);
            w.Bytes(data);
        }
        w.PatchUInt32(lengthAt, (uint)(w.Length + 4));
        w.UInt32(Checksum(w.Written));
        return w.ToArray();
    }

    /// <summary>
    /// Reads a file from disk; every refusal is a <see cref="ReplayRefusedException"/> with its one line. A pipe or
    /// a device is refused before anything is read from it: neither can hold a replay, and reading one could wait
    /// for ever or never end.
    /// </summary>
    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (FileRefusedException e)
        {
            throw e.Reason switch
            {
                FileRefusal.TooLarge => new ReplayRefusedException(ReplayRefusal.NotAReplay, $"it is not a replay (it is {e.Length / 1024} KB, far larger than any replay)"),
                _ => new ReplayRefusedException(ReplayRefusal.Unreadable, e.Message),
            };
        }
        return Parse(bytes);
    }

    public static ReplayFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new ReplayRefusedException(ReplayRefusal.NotAReplay, "it is not a replay (far larger than any replay)");
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            // A replay whose first bytes went through a text conversion still shows its letters.
            bool mangled = bytes.Length >= 4 && bytes[1] == 'R' && bytes[2] == 'P' && bytes[3] == 'L';
            if (mangled) throw ReplayRefusedException.Damaged("its first bytes were changed, as by a copy in text mode");
            throw new ReplayRefusedException(ReplayRefusal.NotAReplay, bytes.Length == 0 ? "it is empty, not a replay" : "it is not a replay");
        }
        var r = new ByteReader(bytes[Magic.Length..]);
        int format = r.Byte();
        if (format != FormatVersion)
        {
            string when = format > FormatVersion ? "a newer" : "an older";
            throw new ReplayRefusedException(ReplayRefusal.OtherVersion, $"it was made by {when} version of the game (replay format {format}; this one reads format {FormatVersion})");
        }
        uint length = r.UInt32();
        if (length != bytes.Length)
        {
            throw ReplayRefusedException.Damaged(length > bytes.Length
                ? $"it is cut short: {bytes.Length} of its {length} bytes are there"
                : $"it has {bytes.Length - (long)length} bytes too many");
        }
        uint stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        if (Checksum(bytes[..^4]) != stored) throw ReplayRefusedException.Damaged("its checksum does not match its contents");

        string game = r.String(64, "the game's name");
        string version = r.String(64, "the version");
        ulong build = r.UInt64();
        var file = new ReplayFile(game, version, build);
        int count = r.Count(MaxSections, "the number of sections");
        for (int i = 0; i < count; i++)
        {
            int id = r.Byte();
            int size = r.Count(MaxFileBytes, "a section's size");
            if (id == 0 || file.Has(id)) throw ReplayRefusedException.Damaged($"section {id} is not valid here");
            file.sections.Add((id, r.Bytes(size).ToArray()));
        }
        if (r.Remaining != 4) throw ReplayRefusedException.Damaged("something follows its last section");
        return file;
    }

    /// <summary>Refuses a replay of another game, or of another version or build of this one.</summary>
    public void CheckMadeBy(string game, string version, ulong build)
    {
        if (!string.Equals(Game, game, StringComparison.Ordinal)) throw new ReplayRefusedException(ReplayRefusal.NotAReplay, $"it is a replay of another game ({Printable.Quote(Game)}), not of {game}");
        if (Build == build) return;
        string made = string.Equals(Version, version, StringComparison.Ordinal)
            ? $"another build of {game} {version} (build {BuildIdentity.Text(Build)}; this is build {BuildIdentity.Text(build)})"
            : $"{game} {Printable.Quote(Version)} (this is {version})";
        throw new ReplayRefusedException(ReplayRefusal.OtherVersion, $"it was recorded by {made}, and a replay plays only on the version that made it");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Game} {Version} build {BuildIdentity.Text(Build)}, {sections.Count} sections");
}
