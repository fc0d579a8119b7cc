/*
 * Checks how the service settings are read from a JSON file in a folder and how the command line
 * overrides them. Load writes the sample file when there is none; a file or value it refuses costs
 * one message line and leaves the sample value in place. The command line is stricter: a malformed
 * flag throws while it is being parsed. Each test that needs a file works in a temporary folder of
 * its own, whose message lines it can count.
 */
using PassPlay.Tests.Store;
using Platform.Hosts;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;

namespace PassPlay.Tests.Services;

public class ServiceSettingsTests
{
    [Fact]
    public void A_first_launch_writes_the_sample_values_and_the_next_reads_them_back()
    {
        using var dir = new TempFolder();
        ServiceSettings first = ServiceSettings.Load(dir.Path, "passplay", dir.Messages);
        Assert.True(File.Exists(Path.Combine(dir.Path, ServiceSettings.FileName)));
        Assert.Equal(ServiceSettings.Sample("passplay"), first);
        Assert.True(AdMediation.IsSdkKey(first.AdSdkKey));
        Assert.All(new[] { first.BannerAdUnitId, first.InterstitialAdUnitId, first.RewardedAdUnitId }, id => Assert.True(AdMediation.IsAdUnitId(id)));
        Assert.True(ServiceSettings.IsAddress(first.PrivacyPolicyUrl) && ServiceSettings.IsAddress(first.StorePageUrl));

        string file = Path.Combine(dir.Path, ServiceSettings.FileName);
        // Edits the file as text, so the sample must contain these exact strings. If one changed,
        // its Replace would find nothing and the comparison below would fail.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"fill\"", "\"flaky\"").Replace("\"local\"", "\"none\"").Replace("5ab3f0c9e12b4d02", "00000000000000aa"));
        ServiceSettings again = ServiceSettings.Load(dir.Path, "passplay", dir.Messages);
        Assert.Equal(("flaky", Reachability.None, "00000000000000aa"), (again.AdPlan, again.Network, again.InterstitialAdUnitId));
        Assert.Empty(dir.MessageLines());
    }

    /// <summary>
    /// The cases are broken JSON, valid JSON that is an array rather than an object, and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_file_that_is_not_a_settings_object_gives_one_line_and_the_sample_values(string text)
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, ServiceSettings.FileName), text);
        Assert.Equal(ServiceSettings.Sample("passplay"), ServiceSettings.Load(dir.Path, "passplay", dir.Messages));
        Assert.Single(dir.MessageLines());
        Assert.Contains(ServiceSettings.FileName, dir.MessageLines()[0]);
        // The refused file keeps its text: Load writes the sample only where no file exists, not
        // over one it could not read.
        Assert.Equal(text, File.ReadAllText(Path.Combine(dir.Path, ServiceSettings.FileName)));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    public async Task A_settings_file_that_is_no_regular_file_gives_one_line_and_the_sample_values(string what)
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, ServiceSettings.FileName);
        // Opening a pipe that has no writer blocks the reader, and the two devices never come to
        // an end, so Load has to tell the kind of file before reading it. The slice drops "link to
        // " and leaves the device's path as the link's target.
        if (what == "pipe") System.Diagnostics.Process.Start("mkfifo", [file])!.WaitForExit();
        else File.CreateSymbolicLink(file, what["link to ".Length..]);

        // Read on another thread: a settings file that holds start-up fails the test instead of hanging it.
        ServiceSettings s = await Task.Run(() => ServiceSettings.Load(dir.Path, "passplay", dir.Messages)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(ServiceSettings.Sample("passplay"), s);
        Assert.Contains("not a regular file", Assert.Single(dir.MessageLines()), StringComparison.Ordinal);
    }

    /// <summary>
    /// Most rows break one rule only. The second key has 86 characters, as many as the valid key in
    /// the command line test, but ends in '!'. The unit ids have capital letters, 15 characters
    /// instead of 16, and a 'g' among the hexadecimal digits. The addresses use schemes that are
    /// not for web pages.
    /// </summary>
    [Theory]
    [InlineData("adSdkKey", "too-short")]
    [InlineData("adSdkKey", "sample-sdk-key-not-a-real-one-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRS!")]
    [InlineData("bannerAdUnitId", "5AB3F0C9E12B4D01")]
    [InlineData("rewardedAdUnitId", "5ab3f0c9e12b4d0")]
    [InlineData("interstitialAdUnitId", "5ab3f0c9e12b4d0g")]
    [InlineData("privacyPolicyUrl", "javascript:alert(1)")]
    [InlineData("storePageUrl", "file:///tmp/x")]
    [InlineData("adPlan", "always")]
    [InlineData("network", "wifi")]
    [InlineData("consentDialog", "yes")]
    [InlineData("firstInterstitialMatch", "2")]
    public void A_malformed_value_is_refused_with_one_line_and_its_sample_value(string key, string value)
    {
        using var dir = new TempFolder();
        // Writes the sample file that is edited below, and keeps its values for comparison.
        ServiceSettings sample = ServiceSettings.Load(dir.Path, "passplay", null);
        string file = Path.Combine(dir.Path, ServiceSettings.FileName);
        // Replaces the whole line of the key and puts the value in quotes, so "2" for
        // firstInterstitialMatch is refused for being a string, although the number 2 is the
        // sample value.
        var lines = File.ReadAllLines(file).Select(l => l.Contains($"\"{key}\"", StringComparison.Ordinal) ? $"  \"{key}\": \"{value}\"," : l).ToList();
        // The line before the closing brace is the last property. If it was the one replaced it
        // now ends in a comma, which would spoil the whole file as JSON instead of one value.
        lines[^2] = lines[^2].TrimEnd(',');
        File.WriteAllLines(file, lines);
        File.AppendAllText(file, "");

        ServiceSettings s = ServiceSettings.Load(dir.Path, "passplay", dir.Messages);
        // One bad value does not cost the others: everything still equals the sample.
        Assert.Equal(sample, s);
        Assert.Single(dir.MessageLines());
        Assert.Contains(key, dir.MessageLines()[0]);
    }

    [Fact]
    public void A_new_player_s_first_match_is_free_of_interstitials_by_the_sample_file_and_from_the_first_in_code()
    {
        using var dir = new TempFolder();
        Assert.Equal(2, ServiceSettings.Load(dir.Path, "passplay", dir.Messages).FirstInterstitialMatch);
        Assert.Contains("\"firstInterstitialMatch\": 2", File.ReadAllText(Path.Combine(dir.Path, ServiceSettings.FileName)), StringComparison.Ordinal);
        // An engine made in code keeps the ad pacing alone: interstitials from the first match.
        Assert.Equal(1, ServiceSettings.ForCode.FirstInterstitialMatch);
        // With the property left unset, the default is 1, the same as in ForCode and unlike the 2
        // of the sample file.
        Assert.Equal(1, new ServiceSettings { AdSdkKey = "", BannerAdUnitId = "", InterstitialAdUnitId = "", RewardedAdUnitId = "", PrivacyPolicyUrl = "", StorePageUrl = "" }.FirstInterstitialMatch);
    }

    /// <summary>
    /// Both ends of the range, 1 and 1000000, are accepted. A value outside it, a fraction or null
    /// gives the sample's 2 and one message line; 1.5 is not rounded.
    /// </summary>
    [Theory]
    [InlineData("1", 1, false)]
    [InlineData("5", 5, false)]
    [InlineData("1000000", 1000000, false)]
    [InlineData("0", 2, true)]
    [InlineData("-3", 2, true)]
    [InlineData("1.5", 2, true)]
    [InlineData("1000001", 2, true)]
    [InlineData("null", 2, true)]
    public void The_first_match_with_interstitials_is_a_whole_number_from_one(string value, int read, bool refused)
    {
        using var dir = new TempFolder();
        ServiceSettings.Load(dir.Path, "passplay", null);
        string file = Path.Combine(dir.Path, ServiceSettings.FileName);
        // The value goes in without quotes, so it is read as a JSON number or null and not as a
        // string.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"firstInterstitialMatch\": 2", "\"firstInterstitialMatch\": " + value, StringComparison.Ordinal));
        Assert.Equal(read, ServiceSettings.Load(dir.Path, "passplay", dir.Messages).FirstInterstitialMatch);
        Assert.Equal(refused ? 1 : 0, dir.MessageLines().Length);
    }

    [Fact]
    public void The_command_line_overrides_the_file()
    {
        string key = new string('k', 86);
        LaunchOptions o = LaunchOptions.Parse(new[] { "--ads", "random", "--offline", "--ad-key", key, "--ad-units", "0000000000000001,0000000000000002,0000000000000003", "--privacy-url", "https://example.org/p", "--store-url", "https://example.org/s" }, Array.Empty<CommandOption>());
        ServiceSettings s = ServiceSettings.Sample("x").WithCommandLine(o);
        Assert.Equal(("random", Reachability.None, key), (s.AdPlan, s.Network, s.AdSdkKey));
        // The single --ad-units argument gives the ids in the order banner, interstitial,
        // rewarded.
        Assert.Equal(("0000000000000001", "0000000000000002", "0000000000000003"), (s.BannerAdUnitId, s.InterstitialAdUnitId, s.RewardedAdUnitId));
        Assert.Equal(("https://example.org/p", "https://example.org/s"), (s.PrivacyPolicyUrl, s.StorePageUrl));
    }

    [Theory]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ad-key", "abc")]
    [InlineData("--ad-units", "0000000000000001,0000000000000002")]
    [InlineData("--ad-units", "0000000000000001,0000000000000002,000000000000000X")]
    [InlineData("--privacy-url", "file:///etc/passwd")]
    [InlineData("--store-url", "https://a b")]
    public void A_malformed_override_is_a_bad_flag(string flag, string value)
    {
        // The refusal comes from Parse, before any settings are involved, and its message starts
        // with the flag so that the user can see which one was wrong. The unit lists fail for
        // having two ids instead of three and for an 'X' among the digits; the last address fails
        // for its space.
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(new[] { flag, value }, Array.Empty<CommandOption>()));
        Assert.StartsWith(flag, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_ad_plans()
    {
        string usage = LaunchOptions.Usage("game", "a game", Array.Empty<CommandOption>());
        // Goes through the plan names themselves, so a plan added there must also appear in the
        // help text.
        Assert.All(AdFaultPlan.Names, n => Assert.Contains(n, usage));
        Assert.Contains("--offline", usage);
    }
}
