namespace Kerbside.Engine.UI;

/// <summary>One laid-out line of a label: the characters it holds and its width in pixels.</summary>
public readonly record struct TextLine(int start, int length, float width)
{
    public int end => start + length;
}
