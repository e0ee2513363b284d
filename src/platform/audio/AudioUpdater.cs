using NineTrials.Platform.Core;

namespace NineTrials.Platform.Audio;

/// <summary>Advances the game's mixer once a frame on real time: sound does not slow with the time scale.</summary>
internal sealed class AudioUpdater : IFrameSystem
{
    private readonly Game _game;

    public AudioUpdater(Game game) => _game = game;

    public void Update(float dt) => _game.Audio.Update(_game.Time.UnscaledDeltaTime);
}
