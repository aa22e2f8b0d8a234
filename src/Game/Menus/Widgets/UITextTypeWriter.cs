using System.Collections;
using Platform.Core;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>Takes its label's text when it becomes active and types it back in, a letter every 0.125 s.</summary>
public sealed class UITextTypeWriter : Component
{
    public const float LetterSeconds = 0.125f;

    public Text? txt;
    public string story = "";

    protected override void OnEnable()
    {
        txt = GetComponent<Text>();
        story = txt?.Value ?? "";
        if (txt != null) txt.Value = "";
        StartCoroutine(nameof(PlayText));
    }

    private IEnumerator PlayText()
    {
        foreach (char c in story)
        {
            if (txt != null) txt.Value += c;
            yield return new WaitForSeconds(LetterSeconds);
        }
    }
}
