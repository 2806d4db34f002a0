namespace Kerbside.Engine.Core;

/// <summary>A system stepped once per fixed step, after every behaviour's FixedUpdate (physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time and delivers its callbacks.</summary>
    void Step(float deltaTime);
}
