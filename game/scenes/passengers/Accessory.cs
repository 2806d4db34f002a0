namespace Kerbside.Game.Scenes.Passengers;

/// <summary>What a passenger carries.</summary>
public enum Accessory
{
    None,
    Briefcase,
    Backpack,
    ShoulderBag,
    WalkingStick,
    CameraBag,
}
