namespace Game.Hunt;

/// <summary>
/// The mission clock's minutes and seconds: whole minutes of the time left, and the seconds left over
/// rounded to a whole number with no leading zero (65.4 s is 1:5, 59.7 s is 0:60).
/// </summary>
public static class ClockFormat
{
    public static int Minutes(float seconds) => (int)seconds / 60;

    public static int Seconds(float seconds) => (int)MathF.Round(seconds % 60f, MidpointRounding.AwayFromZero);

    public static string Text(float seconds) => Text(Minutes(seconds), Seconds(seconds));

    public static string Text(int minutes, int seconds) => $"{minutes}:{seconds}";
}
