using System.Collections;
using Platform.Core;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>Types its authored text into a label when it becomes active: a start pause, then a letter per frame and pause.</summary>
public sealed class AutoType : Component
{
    public float letterPause = 0.2f;
    public float StartTime = 0.5f;
    public Text? guiText;
    public string message1 = "";
    public string message = "";

    protected override void OnEnable()
    {
        message = message1;
        if (guiText != null) guiText.Value = "";
        StartCoroutine(TypeText());
    }

    private IEnumerator TypeText()
    {
        yield return new WaitForSeconds(StartTime);
        foreach (char letter in message)
        {
            if (guiText != null) guiText.Value += letter;
            yield return null;
            yield return new WaitForSeconds(letterPause);
        }
    }
}
