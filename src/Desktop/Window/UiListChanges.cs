using Platform.UI;

namespace Desktop.Window;

/// <summary>
/// Compares each frame's UI draw list with the one before: the window pixels that differ between the two,
/// or "all of them" when the lists no longer line up command for command (a panel opened or closed). It
/// keeps its own copy of the last list (texts and fan vertices included), so a steady menu allocates nothing.
/// </summary>
internal sealed class UiListChanges
{
    private UIDrawCommand[] _commands = new UIDrawCommand[64];
    private int[] _textureVersions = new int[64];
    private int[] _textStarts = new int[64];
    private char[] _text = new char[1024];
    private UIVertex[] _vertices = new UIVertex[64];
    private int _count = -1;

    /// <summary>Forgets the last list: the next <see cref="Compare"/> reports everything as changed.</summary>
    public void Forget() => _count = -1;

    /// <summary>Records <paramref name="list"/>; adds to <paramref name="changed"/> where it draws differently from
    /// the last list, and sets <paramref name="whole"/> when the lists cannot be compared command for command.</summary>
    public void Compare(UIDrawList list, ref bool whole, DirtyRects changed)
    {
        var commands = list.Commands;
        if (commands.Length != _count) whole = true;
        if (!whole)
        {
            for (int i = 0; i < commands.Length; i++)
            {
                if (Same(commands[i], i, list)) continue;
                changed.Add(Extent(_commands[i]));
                changed.Add(Extent(commands[i]));
            }
        }
        Record(list);
    }

    private bool Same(in UIDrawCommand now, int index, UIDrawList list)
    {
        ref readonly var was = ref _commands[index];
        if (now.Kind != was.Kind || now.Rect != was.Rect || now.Color != was.Color || !ReferenceEquals(now.Texture, was.Texture)
            || now.UvMin != was.UvMin || now.UvMax != was.UvMax || now.FontSize != was.FontSize || now.Bold != was.Bold
            || now.TextLength != was.TextLength || now.VertexCount != was.VertexCount)
            return false;
        if (now.Texture != null && now.Texture.Version != _textureVersions[index]) return false;
        if (now.TextLength > 0 && !now.TextSpan.SequenceEqual(_text.AsSpan(_textStarts[index], now.TextLength))) return false;
        return now.VertexCount == 0 || list.VerticesOf(now).SequenceEqual(_vertices.AsSpan(was.VertexStart, was.VertexCount));
    }

    private void Record(UIDrawList list)
    {
        var commands = list.Commands;
        if (_commands.Length < commands.Length)
        {
            int size = Math.Max(commands.Length, _commands.Length * 2);
            _commands = new UIDrawCommand[size];
            _textureVersions = new int[size];
            _textStarts = new int[size];
        }
        else if (_count > commands.Length)
        {
            // Let go of the textures and strings of commands that are gone.
            Array.Clear(_commands, commands.Length, _count - commands.Length);
        }
        int textLength = 0;
        for (int i = 0; i < commands.Length; i++) textLength += commands[i].TextLength;
        if (_text.Length < textLength) _text = new char[Math.Max(textLength, _text.Length * 2)];
        var vertices = list.Vertices;
        if (_vertices.Length < vertices.Length) _vertices = new UIVertex[Math.Max(vertices.Length, _vertices.Length * 2)];
        vertices.CopyTo(_vertices);

        int at = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            // The string itself is not kept: its characters are.
            _commands[i] = command with { Text = null };
            _textureVersions[i] = command.Texture?.Version ?? 0;
            _textStarts[i] = at;
            command.TextSpan.CopyTo(_text.AsSpan(at));
            at += command.TextLength;
        }
        _count = commands.Length;
    }

    /// <summary>The pixels a command can touch: a text's glyphs may reach a little past its run's box.</summary>
    public static PixelRect Extent(in UIDrawCommand command)
    {
        var r = command.Rect;
        float margin = command.Kind == UIDrawKind.Text ? 2f + command.FontSize * 0.5f : 2f;
        return PixelRect.Around(r.X, r.Y, r.Width, r.Height, margin);
    }
}
