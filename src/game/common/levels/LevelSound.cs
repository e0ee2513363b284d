using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Common.Levels;

/// <summary>The lobby's sound and music switches applied to a level's own sources.</summary>
internal static class LevelSound
{
    /// <summary>
    /// Muted silences every sound of the level's objects (not the sound service, which keeps
    /// its own switch); music off silences <paramref name="music"/>, for a level that plays its
    /// own music rather than the sound service's.
    /// </summary>
    public static void KeepSettings(Game game, AudioSource? music = null)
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
        if (music is not null) music.Mute = muted || musicOff;
    }
}
