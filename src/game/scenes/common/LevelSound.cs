using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Scenes.Common;

/// <summary>The lobby's sound switches applied to a level's own sources.</summary>
internal static class LevelSound
{
    /// <summary>
    /// Muted silences every source of the scene's objects (kept ones aside); music off also
    /// silences <paramref name="music"/>, when the level has a music source of its own.
    /// </summary>
    public static void KeepSoundSettings(Game game, AudioSource? music = null)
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
        if (music is not null) music.Mute = muted || musicOff;
    }
}
