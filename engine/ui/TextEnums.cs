namespace Kerbside.Engine.UI;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines between words (a word wider than the line is broken between letters).</summary>
    Wrap,

    /// <summary>Let lines run past the edges.</summary>
    Overflow,
}

/// <summary>What a label does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Draw them anyway.</summary>
    Overflow,

    /// <summary>Leave out the lines that do not fit entirely.</summary>
    Truncate,
}

/// <summary>A label's extra drawing: nothing, a shadow, or an outline.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}

/// <summary>The weight of a label's font.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
