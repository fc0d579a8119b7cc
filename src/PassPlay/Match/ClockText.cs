using System.Globalization;

namespace PassPlay.Match;

/// <summary>The clock's "M:SS" texts, made once so that the running clock allocates nothing per frame.</summary>
internal sealed class ClockText
{
    private readonly string[] table = new string[120];

    public ClockText()
    {
        for (int m = 0; m < 2; m++)
        {
            for (int s = 0; s < 60; s++) table[m * 60 + s] = Format(m, s);
        }
    }

    public string Get(int minutes, int seconds)
    {
        if (minutes is >= 0 and < 2 && seconds is >= 0 and < 60) return table[minutes * 60 + seconds];
        return Format(minutes, seconds);
    }

    /// <summary>Decimal minutes, ":" and the seconds with a leading zero below ten.</summary>
    public static string Format(int minutes, int seconds)
    {
        string sec = seconds is >= 0 and <= 9 ? "0" + seconds.ToString(CultureInfo.InvariantCulture) : seconds.ToString(CultureInfo.InvariantCulture);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + sec;
    }
}
