using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>Visits a canvas's objects in drawing order (see <see cref="UiTraversal"/>).</summary>
internal interface IUiVisitor
{
    /// <summary>An active object is reached; return false to skip its children.</summary>
    bool Enter(GameObject go, RectTransform? rect);

    /// <summary>The object and all its children have been visited.</summary>
    void Exit(GameObject go, RectTransform? rect);
}
