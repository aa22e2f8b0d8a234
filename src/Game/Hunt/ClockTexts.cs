namespace Game.Hunt;

/// <summary>
/// The clock's texts, built once for every minute up to the longest asked for, so the frame on which
/// the display changes allocates nothing.
/// </summary>
public sealed class ClockTexts
{
    private const int SecondsPerMinute = 61; // seconds round to 0..60

    private string[] _texts = [];
    private int _minutes = -1;

    public string Text(int minutes, int seconds)
    {
        if (minutes < 0 || seconds < 0 || seconds >= SecondsPerMinute) return ClockFormat.Text(minutes, seconds);
        if (minutes > _minutes) Build(minutes);
        return _texts[minutes * SecondsPerMinute + seconds];
    }

    private void Build(int minutes)
    {
        _minutes = minutes;
        _texts = new string[(minutes + 1) * SecondsPerMinute];
        for (int m = 0; m <= minutes; m++)
            for (int s = 0; s < SecondsPerMinute; s++) _texts[m * SecondsPerMinute + s] = ClockFormat.Text(m, s);
    }
}
