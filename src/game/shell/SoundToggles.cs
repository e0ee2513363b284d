/*
 * Connects two buttons to SoundManager, which keeps both settings in the store; Show reads them
 * back at start and after each toggle.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>The lobby's sound and music buttons: they toggle the settings and show their state.</summary>
public sealed class SoundToggles : Behaviour
{
    public Image SoundIcon = null!;
    public Image MusicIcon = null!;
    public Platform.Rendering.Picture SoundOn = null!, SoundOff = null!;

    private static readonly Color Off = new(1f, 1f, 1f, 0.35f);

    public void ToggleSound()
    {
        SoundManager.Instance?.ToggleMute();
        Show();
    }

    public void ToggleMusic()
    {
        SoundManager.Instance?.ToggleMusic();
        Show();
    }

    protected override void OnStart() => Show();

    private void Show()
    {
        var sound = SoundManager.Instance;
        // With no sound manager, both settings count as on and the icons look enabled.
        bool muted = sound?.IsMuted() ?? false;
        bool musicOff = sound?.IsMusicOff() ?? false;
        SoundIcon.Picture = muted ? SoundOff : SoundOn;
        SoundIcon.Tint = muted ? Off : Color.White;
        // Music has no second picture, so fading to 35% alpha alone marks it off.
        MusicIcon.Tint = musicOff ? Off : Color.White;
    }
}
