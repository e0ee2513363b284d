using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Scenes.Common;

/// <summary>The lobby's sound switches applied to a level: muted silences every sound of the level, music off its music.</summary>
internal static class LevelSound
{
    /// <summary>Applies the switches to every sound source of the scene built so far, templates included.</summary>
    public static void KeepSettings(Game game, AudioSource music)
    {
        bool muted = game.Store.GetInt(StoreKeys.MutePreference, StoreKeys.MutePreferenceDefault) == SoundManager.MUTED;
        bool musicOff = game.Store.GetInt(StoreKeys.MusicPreference, StoreKeys.MusicPreferenceDefault) == SoundManager.MUSIC_OFF;
        var sources = new List<AudioSource>();
        foreach (var obj in game.Objects)
        {
            if (obj.SurvivesSceneLoads || obj.Transform.Parent is not null) continue;
            obj.GetComponentsInChildren(sources, includeInactive: true);
        }
        foreach (var source in sources) source.Mute = muted;
        music.Mute = muted || musicOff;
    }
}
