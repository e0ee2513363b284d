using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Scenes.Common;

/// <summary>The lobby's sound and music switches, applied to a level scene's own sources.</summary>
internal static class LevelSound
{
    /// <summary>
    /// Muted silences every sound of the scene (objects kept across scenes keep their own
    /// settings); music off silences <paramref name="music"/>. Call once the scene is built.
    /// </summary>
    public static void KeepSettings(Game game, AudioSource music)
    {
        bool muted = game.Store.GetInt(StoreKeys.MutePreference, StoreKeys.MutePreferenceDefault) == SoundManager.MUTED;
        bool musicOff = game.Store.GetInt(StoreKeys.MusicPreference, StoreKeys.MusicPreferenceDefault) == SoundManager.MUSIC_OFF;
        var sources = new List<AudioSource>();
        foreach (var obj in game.Objects)
        {
            if (obj.SurvivesSceneLoads || obj.Transform.Parent is not null) continue;
            obj.GetComponentsInChildren(sources, includeInactive: true);
            foreach (var source in sources) source.Mute = muted;
        }
        music.Mute = muted || musicOff;
    }
}
