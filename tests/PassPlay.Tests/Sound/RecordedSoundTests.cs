using System.Diagnostics;
using System.Globalization;
using System.Text;
using PassPlay.Content;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Audio;
using Platform.Store;
using Xunit.Abstractions;

namespace PassPlay.Tests.Sound;

/// <summary>
/// What a player hears, recorded: the game in a window with the bot playing, its sound going to a
/// PulseAudio null sink of the test's own, the sink's monitor recorded, and the samples checked against
/// the lines the game logged as it played each sound. The music must be there the whole time, every
/// effect must start when the game played it, and M (or a stored mute) must leave nothing to hear.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed class RecordedSoundTests(ITestOutputHelper output)
{
    /// <summary>Seconds of play before M is pressed, and after.</summary>
    private const float Played = 20f, MutedFor = 3f;

    /// <summary>How far an effect may start from its line in the log.</summary>
    private const float OnsetTolerance = 0.1f;

    [SoundFact]
    public void The_music_plays_throughout_each_effect_starts_with_its_event_and_M_or_the_stored_mute_silences_it_all()
    {
        string dir = Path.Combine(Path.GetTempPath(), "passplay-sound-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        bool passed = false;
        try
        {
            VirtualDisplay display = VirtualDisplay.TryStart(out string why) ?? throw new InvalidOperationException(why);
            using (display)
            using (PulseServer pulse = PulseServer.Start())
            {
                string playing = Path.Combine(dir, "playing.wav");
                string playData = Path.Combine(dir, "play-data");
                using (pulse.Record(playing))
                {
                    Play(display, pulse, playData, frames: (int)((Played + MutedFor + 1f) * 60f), pressMAfter: Played);
                }
                string stored = Path.Combine(dir, "stored-mute.wav");
                string mutedData = Path.Combine(dir, "muted-data");
                using (SettingsStore store = SettingsStore.Open(mutedData, null))
                {
                    store.SetInt(SoundService.MutedKey, 1);
                    store.Commit();
                }
                using (pulse.Record(stored))
                {
                    Play(display, pulse, mutedData, frames: 240, pressMAfter: null);
                }

                GameLog log = GameLog.Read(Path.Combine(playData, "passplay.log"));
                Recording rec = Recording.Read(playing);
                Check(log, rec);
                Recording silent = Recording.Read(stored);
                Assert.True(silent.Seconds > 3f, $"the stored-mute recording is {silent.Seconds:0.0} s long");
                Assert.True(silent.Peak(0f, silent.Seconds) <= 2f / 32768f, $"with the mute stored the game played sound (peak {silent.Peak(0f, silent.Seconds):0.0000})");
            }
            passed = true;
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("PASSPLAY_SOUND_KEEP") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (string wav in Directory.GetFiles(dir, "*.wav")) File.Copy(wav, Path.Combine(keep, Path.GetFileName(wav)), true);
                string played = Path.Combine(dir, "play-data", "passplay.log");
                if (File.Exists(played)) File.Copy(played, Path.Combine(keep, "playing.log"), true);
            }
            // A failure keeps the recordings for whoever looks into it.
            if (passed) Directory.Delete(dir, true);
            else output.WriteLine($"the recordings and the game's data are kept in {dir}");
        }
    }

    /// <summary>The bot plays in a window; with <paramref name="pressMAfter"/>, M is pressed that many seconds after the game's first sound.</summary>
    private static void Play(VirtualDisplay display, PulseServer pulse, string data, int frames, float? pressMAfter)
    {
        // The suite runs beside this test, and a device starved of the processor runs dry: the game is
        // given the processor first where the test may (as root), so that what is recorded is the game's
        // sound rather than the machine's load.
        bool first = Environment.UserName == "root" && PulseServer.FindOnPath("nice") != null;
        var psi = new ProcessStartInfo(first ? "nice" : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (first)
        {
            foreach (string a in new[] { "-n", "-10", "dotnet" }) psi.ArgumentList.Add(a);
        }
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), "--autoplay", "--play", "--seed", "3", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["DISPLAY"] = display.Name;
        foreach (KeyValuePair<string, string> e in pulse.Environment) psi.Environment[e.Key] = e.Value;
        using Process game = Process.Start(psi)!;
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        Task<string> stderr = game.StandardError.ReadToEndAsync();
#pragma warning disable RS0030 // The test keeps time by the wall clock, as the recording does.
        if (pressMAfter is { } after)
        {
            string logFile = Path.Combine(data, "passplay.log");
            var watch = Stopwatch.StartNew();
            while (!game.HasExited && watch.Elapsed.TotalSeconds < 30 && GameLog.FirstSoundLine(logFile) == null) Thread.Sleep(50);
            var since = Stopwatch.StartNew();
            while (!game.HasExited && since.Elapsed.TotalSeconds < after) Thread.Sleep(50);
            PressKey(display, "m");
        }
#pragma warning restore RS0030
        if (!game.WaitForExit(120_000))
        {
            game.Kill(true);
            throw new TimeoutException("the game did not finish");
        }
        Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}: {stderr.Result}");
        _ = stdout.Result;
    }

    private static void PressKey(VirtualDisplay display, string key)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in new[] { "key", "--delay", "80", key }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        using Process p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit(5000);
    }

    private void Check(GameLog log, Recording rec)
    {
        var report = new StringBuilder();
        // The recording and the log meet at the game's first effect (the click of PLAY): found first
        // near where the recording's first sound puts it, then by its own shape.
        GameLog.Line first = log.Effects.Count > 0 ? log.Effects[0] : throw new InvalidOperationException("the game logged no sound");
        double firstLine = log.Beds.Count > 0 ? Math.Min(first.Time, log.Beds[0].Time) : first.Time;
        float sounded = rec.FirstSound(0.002f) ?? throw new InvalidOperationException("the recording is silent");
        float start = sounded + (float)(first.Time - firstLine);
        SoundClip firstClip = GameSounds.Make(first.Name) ?? throw new InvalidOperationException($"the log names a sound the game does not have: '{first.Name}'");
        (float shift, float firstStrength) = rec.FindSound(firstClip, start, 0.3f);
        Assert.True(firstStrength >= 0.2f, $"the game's first effect ({first.Name}) is not in the recording near {start:0.000} s");
        start += shift;
        float At(GameLog.Line l) => start + (float)(l.Time - first.Time);
        double mutedAt = log.MutedAt ?? throw new InvalidOperationException("the M key never reached the game (no 'sound: muted' in its log)");
        float mute = start + (float)(mutedAt - first.Time);

        // Every effect that starts clear of the one before is heard where the log has it. One that starts
        // while another still sounds (two defenders diving a moment apart) has no start of its own to find.
        var late = new List<string>();
        int checkedEffects = 0;
        float sounding = float.NegativeInfinity;
        var uncovered = new bool[rec.Mono.Length];
        Array.Fill(uncovered, true);
        for (int i = 0; i < log.Effects.Count; i++)
        {
            GameLog.Line e = log.Effects[i];
            float at = At(e);
            if (at > mute - 0.5f) break;
            SoundClip clip = GameSounds.Make(e.Name) ?? throw new InvalidOperationException($"the log names a sound the game does not have: '{e.Name}'");
            bool clear = at >= sounding;
            sounding = MathF.Max(sounding, at + 0.7f * clip.Seconds);
            // Where an effect sounds the music under it is not looked for.
            int from = Math.Clamp((int)((at - 0.02f) * rec.SampleRate), 0, uncovered.Length), to = Math.Clamp((int)((at + clip.Seconds + 0.05f) * rec.SampleRate), 0, uncovered.Length);
            Array.Fill(uncovered, false, from, to - from);
            float previous = i > 0 ? At(log.Effects[i - 1]) - at + 0.02f : float.NegativeInfinity;
            float next = i + 1 < log.Effects.Count ? At(log.Effects[i + 1]) - at - 0.02f : float.PositiveInfinity;
            (float lag, float strength) = rec.FindSound(clip, at, 0.15f, previous, next);
            report.Append(CultureInfo.InvariantCulture, $"{at,7:0.000} {e.Name,-8} lag {lag * 1000f,5:0} ms, heard at {strength:0.00}{(clear ? "" : " (over another)")}\n");
            // The first effect is where the two were made to meet: it checks nothing.
            if (!clear || i == 0) continue;
            checkedEffects++;
            if (MathF.Abs(lag) > OnsetTolerance || strength < 0.2f) late.Add($"{e.Name} at {at:0.000} s (lag {lag * 1000f:0} ms, strength {strength:0.00})");
        }
        Assert.True(checkedEffects >= 3, $"only {checkedEffects} effects were played clear of others before M:\n{report}");
        Assert.True(late.Count == 0, $"effects not heard within {OnsetTolerance * 1000f:0} ms of their events: {string.Join("; ", late)}\n{report}");

        // The music is in at least nine in ten of the seconds from its start to the mute.
        var beds = new Dictionary<string, float[]>
        {
            ["menu theme"] = Mono(GameMusic.MakeMenuTheme()),
            ["match"] = Mono(GameMusic.MakeMatchBed()),
        };
        var starts = log.Beds.Where(b => beds.ContainsKey(b.Name)).Select(b => (b.Name, At: At(b))).ToList();
        Assert.NotEmpty(starts);
        int seconds = 0, withMusic = 0;
        var quiet = new List<string>();
        // Where the device ran dry for a moment (a machine too busy to feed it), the music goes on from
        // where it was: it falls behind the clock by the gap. Each half second's search starts from where
        // the last one found it, and looks a little further back.
        var behind = new Dictionary<string, float>();
        var startedAt = new Dictionary<string, float>();
        for (float s = starts[0].At + 0.5f; s + 1f <= mute - 0.1f; s += 1f)
        {
            // A second holds music if either half does (a gap may fall in the other).
            float best = 0f;
            for (int half = 0; half < 2; half++)
            {
                float h = s + 0.5f * half;
                // The beds are no more like each other than any music is: their likenesses add as
                // squares, and a stretch that crossfades from one to the other still holds music.
                float sum = 0f;
                foreach ((string name, float[] bed) in beds)
                {
                    // A bed plays from its top since its last start, and starts on the clock.
                    float? since = null;
                    foreach ((string n, float at) in starts)
                    {
                        if (n == name && at <= h + 0.5f) since = at;
                    }
                    if (since is not { } from) continue;
                    if (startedAt.GetValueOrDefault(name, float.NaN) != from)
                    {
                        startedAt[name] = from;
                        behind[name] = 0f;
                    }
                    float lagging = behind[name] + 0.025f;
                    (float r, float lag) = rec.Likeness(bed, h, 0.5f, h - from - lagging, 0.075f, uncovered);
                    if (r >= 0.3f) behind[name] = lagging - lag;
                    sum += r * r;
                }
                best = MathF.Max(best, MathF.Sqrt(sum));
            }
            report.Append(CultureInfo.InvariantCulture, $"music {s,5:0.0} s: {best:0.00}\n");
            seconds++;
            // Other music matches at 0.25 or less; the game's own at 0.45 and more.
            if (best >= 0.3f) withMusic++;
            else quiet.Add($"{s:0.0} s ({best:0.00})");
        }
        foreach ((string name, float by) in behind) report.Append(CultureInfo.InvariantCulture, $"the {name} fell {by * 1000f:0} ms behind the clock (the device ran dry that long in all)\n");
        Assert.True(seconds >= 15, $"only {seconds} seconds of music to check");
        Assert.True(withMusic >= 0.9f * seconds, $"the music was in {withMusic} of {seconds} seconds; missing at {string.Join(", ", quiet)}\n{report}");

        output.WriteLine(report.ToString());

        // From a moment after M, nothing.
        float peak = rec.Peak(mute + 0.1f, rec.Seconds);
        Assert.True(rec.Seconds > mute + 1.5f, "the recording ended too soon after M");
        Assert.True(peak <= 2f / 32768f, $"after M the recording still sounds (peak {peak:0.0000})");
    }

    private static float[] Mono(StereoClip clip)
    {
        var m = new float[clip.Frames];
        for (int i = 0; i < m.Length; i++) m[i] = 0.5f * (clip.Samples[2 * i] + clip.Samples[2 * i + 1]);
        return m;
    }
}
