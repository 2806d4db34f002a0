using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.Hud;

// The HUD draws with the game's shared widget vocabulary (ThemeWidgets, imported statically in each HUD file);
// its modal cards sit on the HUD's own canvas.
public sealed partial class GameplayHud
{
    private (GameObject panel, Image card) Modal(string name, string title, Vector2 size, UiColor titleColor) =>
        ThemeWidgets.Modal(canvas, name, title, size, titleColor);
}
