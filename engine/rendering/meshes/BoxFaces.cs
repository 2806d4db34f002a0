namespace Kerbside.Engine.Rendering.Meshes;

/// <summary>The faces of a box, to leave out the ones nobody sees.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PlusX = 1,
    MinusX = 2,
    Top = 4,
    Bottom = 8,
    PlusZ = 16,
    MinusZ = 32,
    Sides = PlusX | MinusX | PlusZ | MinusZ,
    AllButBottom = Sides | Top,
    All = AllButBottom | Bottom,
}
