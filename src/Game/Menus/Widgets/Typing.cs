/*
 * Typer stores the text and delay, then starts TypeIn, which waits and writes ever longer prefixes
 * of the message into the label; ClearData stops that and empties the label a frame later.
 */
using System.Collections;
using Platform.Core;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>Types a message into its own label one character at a time after a start delay.</summary>
public sealed class Typing : Component
{
    public string message = "Hello World";
    public Text? textComp;
    public float startdelay = 2f;
    public float typingDelay = 0.01f;
    public Platform.Audio.AudioSource? source;

    protected override void Awake() => textComp = GetComponent<Text>();

    public void Typer(string msg, float startTime)
    {
        message = msg;
        startdelay = startTime;
        StartCoroutine(nameof(TypeIn));
    }

    public void ClearData() => StartCoroutine(nameof(Clear));

    private IEnumerator TypeIn()
    {
        yield return new WaitForSeconds(startdelay);
        // The bound includes Length so the whole text is reached: "Hi" shows as "", "H", "Hi".
        for (int i = 0; i <= message.Length; i++)
        {
            if (textComp != null) textComp.Value = message[..i];
            yield return new WaitForSeconds(typingDelay);
        }
    }

    private IEnumerator Clear()
    {
        // Typing stops first, or its next step would write a prefix back over the emptied label.
        StopCoroutine(nameof(TypeIn));
        yield return null;
        var label = GetComponent<Text>();
        if (label != null) label.Value = "";
        StopCoroutine(nameof(Clear));
    }
}
