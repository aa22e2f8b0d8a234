using System.Globalization;
using Game.Strings;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Settings;

/// <summary>
/// One control of the controls list: a click waits for the next press of its kind and binds it to the
/// action; Escape gives up. A press another action holds is refused and the message says which. The
/// click that starts listening is never taken as the new binding.
/// </summary>
public abstract class RebindButton : Component
{
    public string Action = KeyBindings.Fire;
    public Text? Label;
    public Text? Message;

    public bool IsListening { get; private set; }

    private int _listenFrom;

    /// <summary>What the control says while it waits.</summary>
    protected abstract string Waiting { get; }

    /// <summary>What the action is bound to now, as the control shows it.</summary>
    protected abstract string Bound { get; }

    /// <summary>Binds what was pressed this frame, if anything: whether there was a press, and the refusal (in the log's words) or the new binding's name.</summary>
    protected abstract bool TryBind(InputState input, out string? refused, out string bound);

    /// <summary>The refusal of the last press as the player reads it, in the chosen language.</summary>
    protected virtual string Explain(string refused) => refused;

    /// <summary>A press of this kind that gives up, besides Escape.</summary>
    protected virtual bool GivesUp(InputState input) => false;

    protected override void OnEnable()
    {
        // A new language renames the buttons and what the control waits for.
        GameSettings.Of(World).Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        GameSettings.Of(World).Changed -= Refresh;
        IsListening = false;
    }

    public void Listen()
    {
        IsListening = true;
        _listenFrom = World.Time.FrameCount + 1;
        if (Label != null) Label.Value = Waiting;
    }

    protected override void Update()
    {
        if (!IsListening || World.Time.FrameCount < _listenFrom) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || GivesUp(input))
        {
            IsListening = false;
            Refresh();
            return;
        }
        if (!TryBind(input, out string? refused, out string bound)) return;
        IsListening = false;
        var settings = GameSettings.Of(World);
        if (Message != null)
            Message.Value = refused != null
                ? Explain(refused)
                : string.Format(CultureInfo.InvariantCulture, settings.Text(UiText.RebindDone), settings.Text(SettingsPanelBuilder.ActionLabel(Action)), bound);
        if (refused != null) World.Logger.Info("Settings: " + refused);
        Refresh();
    }

    public void Refresh()
    {
        if (Label != null && !IsListening) Label.Value = Bound;
    }
}
