/*
 * Checks the Linux, Windows and macOS archives as unpacked: their exact file lists, executable
 * headers, version data and desktop metadata. The tests share one ReleaseBuild, which runs
 * scripts/release on first need and unpacks each target once, so they read the same folders and
 * must leave them unchanged. The last test ties the targets together, by the module ids of their
 * assemblies and by the checksums of the archives.
 */
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using System.Xml.Linq;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Release;

/// <summary>What `scripts/release` puts in each archive a player downloads.</summary>
[Trait(Long.Trait, Long.Value)]
public class ReleaseArchiveTests
{
    /// <summary>
    /// Holding the shared object runs nothing yet: the release is made when a test first asks for
    /// Unpacked or Dist.
    /// </summary>
    private readonly ReleaseBuild release = ReleaseBuild.Shared;

    private const string AppId = "com.example.PassPlay";

    /// <summary>
    /// Relative paths in ordinal order, so whole lists can be compared whatever order the file
    /// system gives. Ordinal order puts capitals first, which is why PassPlay.exe comes before
    /// e_sqlite3.dll in the lists below. Folders are not listed, so an empty one goes unnoticed.
    /// </summary>
    private static string[] Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f)).Order(StringComparer.Ordinal).ToArray();

    [ReleaseFact]
    public void The_linux_archive_holds_the_native_game_its_libraries_the_font_a_desktop_entry_icons_and_metainfo()
    {
        string dir = release.Unpacked("linux-x64");
        string[] files = Files(dir);
        string[] expected =
        [
            "INSTALL", "PassPlay", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE-DejaVu.txt", "libe_sqlite3.so", "libraylib.so",
            $"share/applications/{AppId}.desktop", $"share/metainfo/{AppId}.metainfo.xml",
            .. GameIcons.PngSizes.Select(s => $"share/icons/hicolor/{s}x{s}/apps/{AppId}.png"),
        ];
        // An extra file fails as surely as a missing one. The expected list is sorted too, because
        // the icon folders sort as text: 128x128 comes before 16x16.
        Assert.Equal(expected.Order(StringComparer.Ordinal), files);
        // The mode comes from the tar entry, which extraction keeps; without the execute bit a
        // player could not start the game.
        Assert.True(File.GetUnixFileMode(Path.Combine(dir, "PassPlay")).HasFlag(UnixFileMode.UserExecute));
        (int exit, string stdout, _) = GameProcess.Run(Path.Combine(dir, "PassPlay"), ["--version"], TimeSpan.FromSeconds(30));
        Assert.Equal(0, exit);
        // Only the start is compared, up to "PassPlay 0.9.1-test (build ", since what follows
        // depends on the build.
        Assert.StartsWith($"PassPlay {ReleaseBuild.Version} (build ", stdout, StringComparison.Ordinal);
        Assert.Contains(ReleaseBuild.Version, File.ReadAllText(Path.Combine(dir, $"share/metainfo/{AppId}.metainfo.xml")), StringComparison.Ordinal);
        Assert.Contains($"passplay-{ReleaseBuild.Version}-linux-x64", File.ReadAllText(Path.Combine(dir, "INSTALL")), StringComparison.Ordinal);
    }

    [ReleaseFact("desktop-file-validate", "appstreamcli")]
    public void The_desktop_entry_and_the_metainfo_pass_their_validators()
    {
        string dir = release.Unpacked("linux-x64");
        (int exit, string stdout, string stderr) = GameProcess.Run("desktop-file-validate", [Path.Combine(dir, $"share/applications/{AppId}.desktop")], TimeSpan.FromSeconds(30));
        // Any output fails, so a mere warning with exit code 0 does too; appstreamcli below is
        // judged by its exit code alone.
        Assert.True(exit == 0 && stdout.Length == 0 && stderr.Length == 0, stdout + stderr);
        (exit, stdout, stderr) = GameProcess.Run("appstreamcli", ["validate", "--no-net", Path.Combine(dir, $"share/metainfo/{AppId}.metainfo.xml")], TimeSpan.FromSeconds(60));
        Assert.True(exit == 0, stdout + stderr);
    }

    [ReleaseFact]
    public void The_windows_archive_holds_a_gui_program_with_the_icon_and_the_version()
    {
        string dir = release.Unpacked("win-x64");
        Assert.Equal(["INSTALL.txt", "PassPlay.exe", "e_sqlite3.dll", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE-DejaVu.txt", "raylib.dll"], Files(dir));
        string exe = Path.Combine(dir, "PassPlay.exe");
        // With the GUI subsystem Windows opens no console window beside the game.
        Assert.Equal(Subsystem.WindowsGui, ReleaseFiles.PeSubsystem(exe));
        // Icon (3), icon group (14) and version (16) must be there; other resource types are
        // allowed.
        Assert.Superset(new HashSet<int> { 3, 14, 16 }, ReleaseFiles.PeResourceTypes(exe));
        // The search covers the whole file, so it shows that the strings are present, not which
        // version field holds them.
        Assert.True(ReleaseFiles.HoldsUtf16(exe, "ProductVersion") && ReleaseFiles.HoldsUtf16(exe, ReleaseBuild.Version), "no version information in PassPlay.exe");
        Assert.True(ReleaseFiles.HoldsUtf16(exe, "PassPlay"), "no product name in PassPlay.exe");
    }

    [ReleaseFact]
    public void The_mac_archive_holds_an_app_bundle_with_its_plist_icon_and_only_code_beside_the_executable()
    {
        string dir = release.Unpacked("osx-arm64");
        string contents = Path.Combine(dir, "PassPlay.app", "Contents");
        XElement dict = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!;
        var plist = new Dictionary<string, XElement>(StringComparer.Ordinal);
        // A plist dict alternates key and value elements. XDocument.Load drops the white space
        // between them by default, so the node after a key is its value; with white space
        // preserved this cast would fail.
        foreach (XElement key in dict.Elements("key")) plist[key.Value] = (XElement)key.NextNode!;
        Assert.Equal(AppId, plist["CFBundleIdentifier"].Value);
        Assert.Equal("APPL", plist["CFBundlePackageType"].Value);
        // The bundle versions carry only the numeric part of ReleaseBuild.Version, 0.9.1-test
        // without its suffix. They are literals, so they must change along with that constant.
        Assert.Equal("0.9.1", plist["CFBundleShortVersionString"].Value);
        Assert.Equal("0.9.1", plist["CFBundleVersion"].Value);
        // A plist boolean is an empty element, so its name is the value.
        Assert.Equal("true", plist["NSHighResolutionCapable"].Name.LocalName);
        // The path is built from the plist's own entry, so the checks below also prove that it
        // names a real file.
        string executable = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"].Value);
        // This is the arm64 processor type; a file that is not 64-bit Mach-O gives null and fails
        // as well.
        Assert.Equal(0x0100000Cu, ReleaseFiles.MachOCpu(executable));
        Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.Exists(Path.Combine(contents, "Resources", plist["CFBundleIconFile"].Value)));
        Assert.True(File.Exists(Path.Combine(contents, "Resources", "fonts", "DejaVuSans-Bold.ttf")));
        // codesign signs every file in Contents/MacOS as code: anything else belongs in Resources.
        string[] macOs = Files(Path.Combine(contents, "MacOS"));
        Assert.Equal(["PassPlay", "libe_sqlite3.dylib", "libraylib.dylib"], macOs);
        foreach (string f in macOs) Assert.True(ReleaseFiles.MachOCpu(Path.Combine(contents, "MacOS", f)) != null, $"{f} is not code");
    }

    [ReleaseFact]
    public void Every_archive_holds_the_same_build_and_no_symbols_and_SHA256SUMS_names_each()
    {
        // The Windows and Mac programs are single-file bundles, so their assemblies can be taken
        // out and read. BundledFiles leaves out compressed entries, so a compressed assembly would
        // make the lookups below throw.
        Dictionary<string, byte[]> windows = ReleaseFiles.BundledFiles(Path.Combine(release.Unpacked("win-x64"), "PassPlay.exe"));
        Dictionary<string, byte[]> mac = ReleaseFiles.BundledFiles(Path.Combine(release.Unpacked("osx-arm64"), "PassPlay.app", "Contents", "MacOS", "PassPlay"));
        byte[] linux = File.ReadAllBytes(Path.Combine(release.Unpacked("linux-x64"), "PassPlay"));
        foreach (string assembly in new[] { "PassPlay.dll", "Platform.dll", "Jitter2.dll" })
        {
            // The build identity folds these assemblies' module ids; the native Linux game carries them too.
            Guid id = ReleaseFiles.Mvid(windows[assembly]);
            Assert.Equal(id, ReleaseFiles.Mvid(mac[assembly]));
            // The native Linux program has no assemblies to open, so the id is looked for as raw
            // bytes; ToByteArray gives the 16 bytes in the order metadata stores them.
            Assert.True(linux.AsSpan().IndexOf(id.ToByteArray()) >= 0, $"the Linux game was built from another {assembly}");
        }
        foreach (string rid in ReleaseBuild.Targets)
        {
            string[] files = Files(release.Unpacked(rid));
            Assert.DoesNotContain(files, f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal) || Path.GetFileName(f).StartsWith("createdump", StringComparison.Ordinal));
        }
        string[] sums = File.ReadAllLines(Path.Combine(release.Dist, "SHA256SUMS"));
        // With the count equal to the targets, finding a line for each one below leaves no room
        // for a stray line.
        Assert.Equal(ReleaseBuild.Targets.Length, sums.Length);
        foreach (string rid in ReleaseBuild.Targets)
        {
            string archive = release.Archive(rid);
            string hash = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(archive)));
            // The sha256sum layout: lowercase hash, two spaces, then the file name without its
            // folder.
            Assert.Contains($"{hash}  {Path.GetFileName(archive)}", sums);
        }
    }
}
