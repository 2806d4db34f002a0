using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;

namespace Kerbside.Game.View;

/// <summary>
/// Writes a HUD control's caption with the key that does the same ("VIEW  C"), read from the action's binding, so
/// the hint follows the player's rebinding. The label is rewritten only when the binding changes.
/// </summary>
public sealed class KeyHint : Behaviour
{
    /// <summary>The label that shows the caption and the key.</summary>
    public Text? label;

    /// <summary>What the control does, before the key ("VIEW").</summary>
    public string caption = "";

    /// <summary>The action the control shares with a key.</summary>
    public ControlBinding? binding;

    private int shownVersion = -1;

    /// <summary>The caption and the binding's first key (or button), two spaces apart; the caption alone when it has none.</summary>
    public static string Text(string caption, ControlBinding binding)
    {
        var key = ControlNames.Hint(binding);
        return key.Length == 0 ? caption : caption + "  " + key;
    }

    public override void OnEnable() => shownVersion = -1;

    public override void Update()
    {
        if (label is null || binding is null || binding.version == shownVersion) return;
        shownVersion = binding.version;
        label.text = Text(caption, binding);
    }
}
