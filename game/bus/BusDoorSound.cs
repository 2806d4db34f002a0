using Kerbside.Engine.Animation;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Game.Scenes.Buses;

namespace Kerbside.Game.Bus;

/// <summary>Hisses when the doors start to open or close (when the animator's "Door" changes).</summary>
public sealed class BusDoorSound : Behaviour
{
    public Animator? doors;
    public AudioSource? source;
    public AudioClip? hiss;
    public float volume = 0.8f;

    [NotCopied] private int last;

    public override void Update()
    {
        if (doors is null) return;
        var now = doors.GetInteger(BusDoors.DoorParameter);
        if (now == last) return;
        last = now;
        if (hiss is not null) source?.PlayOneShot(hiss, volume);
    }
}
