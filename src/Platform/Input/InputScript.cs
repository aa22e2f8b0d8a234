using System.Globalization;
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A recorded input session: frame-stamped commands, one per line, replayed through an
/// <see cref="InputFeed"/> so that a test or a newcomer sees exactly what a player did.
/// <code>
/// # comments start with '#'; blank lines are skipped
/// FRAME pointer X Y          move the pointer to window pixel (X, Y), top-left origin
/// FRAME down BUTTON          press a mouse button: left, right or middle
/// FRAME up BUTTON            release it
/// FRAME click X Y            move there, press left this frame and release it the next
/// FRAME look DX DY           relative mouse motion (mouse look)
/// FRAME keydown KEY          press a key (names as in <see cref="Key"/>: W, R, Space, LeftShift, F12...)
/// FRAME keyup KEY            release it
/// FRAME press KEY            press this frame, release the next
/// FRAME scroll NOTCHES       mouse wheel (positive: away from the player)
/// FRAME axis NAME VALUE      hold a virtual axis at VALUE ("Horizontal", "Mouse X"...; the name may contain spaces)
/// FRAME axis-clear NAME      let it go back to its own input
/// FRAME pad connect          plug a gamepad in ("pad disconnect" pulls it out)
/// FRAME pad down BUTTON      press a pad button (South, East, West, North, LeftBumper, RightBumper,
///                            LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick, DPadUp...)
/// FRAME pad up BUTTON        release it
/// FRAME pad press BUTTON     press this frame, release the next
/// FRAME pad stick left|right X Y   hold a stick at X (right) and Y (up), -1..1; 0 0 lets it go
/// </code>
/// FRAME is the frame number the command applies to (1 is the first frame a run steps). Commands of
/// one frame run in file order. A line that cannot be read is reported with its line number.
/// </summary>
public sealed class InputScript
{
    public enum Op { Pointer, Down, Up, Click, Look, KeyDown, KeyUp, Press, Scroll, Axis, AxisClear, PadConnect, PadDisconnect, PadDown, PadUp, PadPress, PadStick }

    /// <summary>One parsed command.</summary>
    public readonly record struct Command(int Frame, Op Op, float X = 0, float Y = 0, int Button = 0, Key Key = Key.None, string Name = "", PadButton Pad = PadButton.None);

    private readonly List<Command> _commands;

    private InputScript(List<Command> commands) => _commands = commands;

    public IReadOnlyList<Command> Commands => _commands;

    /// <summary>The last frame that has a command (a release scheduled by click/press counts).</summary>
    public int LastFrame => _commands.Count == 0 ? 0 : _commands[^1].Frame + 1;

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming the line of the first bad command.</summary>
    public static InputScript Parse(string text, string source = "input script")
    {
        var commands = new List<Command>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            try
            {
                // A NUL or other control byte would end the quoted word on a terminal and make the reason a puzzle.
                int control = FirstControl(line);
                if (control >= 0)
                    throw new FormatException($"column {control + 1} holds the control character U+{(int)line[control]:X4}, which no command has");
                commands.Add(ParseCommand(parts));
            }
            catch (FormatException ex)
            {
                throw new FormatException($"{source}:{i + 1}: {ex.Message} in \"{Printable(lines[i].Trim())}\"");
            }
        }
        // Stable sort by frame keeps the file order within a frame.
        var ordered = commands.Select((c, index) => (c, index)).OrderBy(p => p.c.Frame).ThenBy(p => p.index).Select(p => p.c).ToList();
        return new InputScript(ordered);
    }

    private static int FirstControl(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (char.IsControl(line[i]) && line[i] is not ('\t' or '\r')) return i;
        }
        return -1;
    }

    /// <summary>The line as it can be shown: control characters written as \u escapes.</summary>
    private static string Printable(string line)
    {
        if (FirstControl(line) < 0) return line;
        var text = new System.Text.StringBuilder(line.Length + 8);
        foreach (char c in line) text.Append(char.IsControl(c) && c is not ('\t' or '\r') ? $"\\u{(int)c:x4}" : c);
        return text.ToString();
    }

    private static Command ParseCommand(string[] p)
    {
        int frame = Int(p[0], "frame");
        if (frame < 0) throw new FormatException("the frame must be >= 0");
        if (p.Length < 2) throw new FormatException("a command is missing");
        string op = p[1].ToLowerInvariant();
        return op switch
        {
            "pointer" => Args(p, 4, () => new Command(frame, Op.Pointer, Float(p[2]), Float(p[3]))),
            "click" => Args(p, 4, () => new Command(frame, Op.Click, Float(p[2]), Float(p[3]))),
            "look" => Args(p, 4, () => new Command(frame, Op.Look, Float(p[2]), Float(p[3]))),
            "down" => Args(p, 3, () => new Command(frame, Op.Down, Button: Button(p[2]))),
            "up" => Args(p, 3, () => new Command(frame, Op.Up, Button: Button(p[2]))),
            "keydown" => Args(p, 3, () => new Command(frame, Op.KeyDown, Key: KeyName(p[2]))),
            "keyup" => Args(p, 3, () => new Command(frame, Op.KeyUp, Key: KeyName(p[2]))),
            "press" => Args(p, 3, () => new Command(frame, Op.Press, Key: KeyName(p[2]))),
            "scroll" => Args(p, 3, () => new Command(frame, Op.Scroll, Float(p[2]))),
            // Axis names may hold spaces ("Mouse X"): the name is everything between the command and the value.
            "axis" => p.Length >= 4 ? new Command(frame, Op.Axis, Float(p[^1]), Name: string.Join(' ', p[2..^1])) : throw new FormatException("'axis' takes a name and a value"),
            "pad" => Pad(frame, p),
            "axis-clear" => p.Length >= 3 ? new Command(frame, Op.AxisClear, Name: string.Join(' ', p[2..])) : throw new FormatException("'axis-clear' takes a name"),
            _ => throw new FormatException($"unknown command '{p[1]}'"),
        };
    }

    private static Command Pad(int frame, string[] p)
    {
        if (p.Length < 3) throw new FormatException("'pad' needs connect, disconnect, down, up, press or stick");
        return p[2].ToLowerInvariant() switch
        {
            "connect" => Args(p, 3, () => new Command(frame, Op.PadConnect)),
            "disconnect" => Args(p, 3, () => new Command(frame, Op.PadDisconnect)),
            "down" => Args(p, 4, () => new Command(frame, Op.PadDown, Pad: PadName(p[3]))),
            "up" => Args(p, 4, () => new Command(frame, Op.PadUp, Pad: PadName(p[3]))),
            "press" => Args(p, 4, () => new Command(frame, Op.PadPress, Pad: PadName(p[3]))),
            "stick" => Args(p, 6, () => new Command(frame, Op.PadStick, Float(p[4]), Float(p[5]), Button: Stick(p[3]))),
            _ => throw new FormatException($"unknown pad command '{p[2]}'"),
        };
    }

    private static int Stick(string s) => s.ToLowerInvariant() switch
    {
        "left" => 0,
        "right" => 1,
        _ => throw new FormatException($"unknown stick '{s}' (left or right)"),
    };

    private static PadButton PadName(string s) =>
        Enum.TryParse<PadButton>(s, ignoreCase: true, out var b) && b != PadButton.None && Enum.IsDefined(b) ? b : throw new FormatException($"unknown pad button '{s}'");

    private static Command Args(string[] p, int count, Func<Command> make)
    {
        if (p.Length != count) throw new FormatException($"'{p[1]}' takes {count - 2} argument(s)");
        return make();
    }

    private static int Int(string s, string what) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"bad {what} '{s}'");

    private static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new FormatException($"bad number '{s}'");

    private static int Button(string s) => s.ToLowerInvariant() switch
    {
        "left" or "0" => 0,
        "right" or "1" => 1,
        "middle" or "2" => 2,
        _ => throw new FormatException($"unknown mouse button '{s}'"),
    };

    private static Key KeyName(string s) =>
        Enum.TryParse<Key>(s, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) ? key : throw new FormatException($"unknown key '{s}'");

    /// <summary>Plays a script into a feed: call <see cref="Apply"/> with each frame number before stepping that frame.</summary>
    public sealed class Player
    {
        private readonly InputScript _script;
        private readonly InputFeed _feed;
        private readonly List<Command> _releases = new();
        private int _next;

        public Player(InputScript script, InputFeed feed)
        {
            _script = script;
            _feed = feed;
        }

        public bool Finished => _next >= _script._commands.Count && _releases.Count == 0;

        public void Apply(int frame)
        {
            for (int i = _releases.Count - 1; i >= 0; i--)
            {
                if (_releases[i].Frame > frame) continue;
                Run(_releases[i]);
                _releases.RemoveAt(i);
            }
            var commands = _script._commands;
            while (_next < commands.Count && commands[_next].Frame <= frame) Run(commands[_next++]);
        }

        private void Run(Command c)
        {
            switch (c.Op)
            {
                case Op.Pointer: _feed.PointerMoved(new Vector2(c.X, c.Y)); break;
                case Op.Look: _feed.LookDelta(new Vector2(c.X, c.Y)); break;
                case Op.Down: _feed.MouseButton(c.Button, true); break;
                case Op.Up: _feed.MouseButton(c.Button, false); break;
                case Op.Click:
                    _feed.PointerMoved(new Vector2(c.X, c.Y));
                    _feed.MouseButton(0, true);
                    _releases.Add(c with { Frame = c.Frame + 1, Op = Op.Up, Button = 0 });
                    break;
                case Op.KeyDown: _feed.Key(c.Key, true); break;
                case Op.KeyUp: _feed.Key(c.Key, false); break;
                case Op.Press:
                    _feed.Key(c.Key, true);
                    _releases.Add(c with { Frame = c.Frame + 1, Op = Op.KeyUp });
                    break;
                case Op.Scroll: _feed.Scroll(c.X); break;
                case Op.Axis: _feed.Axis(c.Name, c.X); break;
                case Op.AxisClear: _feed.ClearAxis(c.Name); break;
                case Op.PadConnect: _feed.PadConnected(true); break;
                case Op.PadDisconnect: _feed.PadConnected(false); break;
                case Op.PadDown: _feed.PadButton(c.Pad, true); break;
                case Op.PadUp: _feed.PadButton(c.Pad, false); break;
                case Op.PadPress:
                    _feed.PadButton(c.Pad, true);
                    _releases.Add(c with { Frame = c.Frame + 1, Op = Op.PadUp });
                    break;
                case Op.PadStick:
                    _feed.PadStick(c.Button == 0 ? Platform.Input.PadStick.LeftX : Platform.Input.PadStick.RightX, c.X);
                    _feed.PadStick(c.Button == 0 ? Platform.Input.PadStick.LeftY : Platform.Input.PadStick.RightY, c.Y);
                    break;
            }
        }
    }
}
