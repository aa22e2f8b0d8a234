namespace Game.Strings;

/// <summary>The languages the game's own texts come in; the stored number of each is its value, so new ones go at the end.</summary>
public enum Language
{
    English = 0,
    German = 1,
}
