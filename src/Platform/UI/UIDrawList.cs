using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A flat list of draw commands in draw order (first is bottom-most) with the vertices of fan
/// geometry. Built again every frame into the same storage, so a steady frame allocates nothing.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] _commands = new UIDrawCommand[64];
    private UIVertex[] _vertices = new UIVertex[64];
    private int _count;
    private int _vertexCount;

    public int Count => _count;

    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    public ReadOnlySpan<UIDrawCommand> Commands => _commands.AsSpan(0, _count);

    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>The fan vertices of <paramref name="command"/> (empty for other kinds).</summary>
    public ReadOnlySpan<UIVertex> VerticesOf(in UIDrawCommand command) => _vertices.AsSpan(command.VertexStart, command.VertexCount);

    public void Clear()
    {
        // Drop references so textures and strings of removed elements can be collected.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _vertexCount = 0;
    }

    /// <summary>A solid rect, or a textured one when <paramref name="texture"/> is set.</summary>
    public void AddRect(Rect rect, Color color, Texture? texture, Vector2 uvMin, Vector2 uvMax)
    {
        Push(new UIDrawCommand
        {
            Kind = texture == null ? UIDrawKind.Rect : UIDrawKind.TexturedRect,
            Rect = rect,
            Color = color,
            Texture = texture,
            UvMin = uvMin,
            UvMax = uvMax,
        });
    }

    public void AddRect(Rect rect, Color color) => AddRect(rect, color, null, Vector2.Zero, Vector2.One);

    /// <summary>Starts a fan; add its vertices with <see cref="AddVertex"/> and close it with <see cref="EndFan"/>.</summary>
    public int BeginFan() => _vertexCount;

    public void AddVertex(UIVertex vertex)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = vertex;
    }

    /// <summary>Closes the fan begun at <paramref name="start"/>; one with fewer than three vertices is dropped.</summary>
    public void EndFan(int start, Rect bounds, Color color, Texture? texture)
    {
        int count = _vertexCount - start;
        if (count < 3)
        {
            _vertexCount = start;
            return;
        }
        Push(new UIDrawCommand
        {
            Kind = UIDrawKind.Fan,
            Rect = bounds,
            Color = color,
            Texture = texture,
            UvMin = Vector2.Zero,
            UvMax = Vector2.One,
            VertexStart = start,
            VertexCount = count,
        });
    }

    public void AddText(Rect box, string text, int start, int length, float fontSize, Color color, bool bold)
    {
        Push(new UIDrawCommand
        {
            Kind = UIDrawKind.Text,
            Rect = box,
            Color = color,
            Text = text,
            TextStart = start,
            TextLength = length,
            FontSize = fontSize,
            Bold = bold,
        });
    }

    private void Push(in UIDrawCommand command)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count++] = command;
    }
}
