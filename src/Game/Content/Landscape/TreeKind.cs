namespace Game.Content.Landscape;

/// <summary>The kinds of tree the forest mixes.</summary>
public enum TreeKind
{
    Conifer,
    Broadleaf,
    Dead,
}
