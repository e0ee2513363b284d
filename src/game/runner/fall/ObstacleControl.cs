using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;

namespace NineTrials.Runner.Fall;

/// <summary>
/// An obstacle that blows up the player or a stick it touches: the level's explosion goes off
/// there, the thing it hit loses its tag (it cannot set off another obstacle) and the run ends.
/// Once the run is won or over it is harmless.
/// </summary>
public sealed class ObstacleControl : Behaviour
{
    public const string ExplosionName = "NukeExplosion";
    public const string PlayerTag = "Player";
    public const string Untagged = "Untagged";

    private SceneObject? _explosion;

    protected override void OnStart() => _explosion = Game.FindObject(ExplosionName);

    protected override void OnContactBegin(Collider other)
    {
        var manager = GameManager.instance;
        if (manager is null || manager.GameEnd || manager.GameEndWin) return;
        var hit = other.Object;
        if (!hit.CompareTag(PlayerTag) && !hit.CompareTag(Checker.StickTag)) return;
        if (_explosion is { IsAlive: true })
        {
            _explosion.Transform.Position = hit.Transform.Position;
            _explosion.GetComponent<ParticleEmitter>()?.Play();
        }
        hit.Tag = Untagged;
        manager.GameOver();
    }
}
