namespace Kerbside.Game.State;

/// <summary>The four stats the garage shows for each bus ("Accleration" is the stored key's own spelling).</summary>
public enum BusStat
{
    Engine,
    Accleration,
    Handling,
    Brakes,
}
