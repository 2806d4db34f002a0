using Kerbside.Engine.Audio;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// The HUD's button click: every button of the HUD reports its presses here, and while a <see cref="clip"/>
/// and a <see cref="source"/> are set each press plays the clip once. The HUD builder leaves both empty;
/// the scene's sound set-up fills them in.
/// </summary>
public sealed class HudClickSounds : Behaviour
{
    public AudioClip? clip;
    public AudioSource? source;

    /// <summary>Loudness of the click, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Presses heard so far.</summary>
    [NotCopied] public int clicks;

    /// <summary>Has <paramref name="button"/> report its presses here.</summary>
    public void Hook(Button button) => button.clicked += OnClicked;

    private void OnClicked(Button button)
    {
        clicks++;
        if (clip is not null && source is not null) source.PlayOneShot(clip, volume);
    }
}
