using System.Numerics;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Runner.Fall;

/// <summary>A spinning pickup that a stick collects: a sound, an effect, and it is gone.</summary>
public sealed class SimpleCollectibleScript : Behaviour
{
    public bool rotate = true;

    /// <summary>Degrees per second about the world's up axis.</summary>
    public float rotationSpeed = 90f;

    public AudioClip? collectSound;

    /// <summary>Plays <see cref="collectSound"/>; a source of the level, since the pickup itself goes.</summary>
    public AudioSource? audio;

    /// <summary>Made where the pickup was, unturned.</summary>
    public SceneObject? collectEffect;

    protected override void OnFrame()
    {
        if (!rotate) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * Game.Time.DeltaTime * (MathF.PI / 180f));
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }

    protected override void OnContactBegin(Collider other)
    {
        if (!other.Object.CompareTag(Checker.StickTag) || !Object.IsAlive) return;
        if (collectSound is not null) audio?.PlayOneShot(collectSound);
        if (collectEffect is not null) Game.Instantiate(collectEffect, Transform.Position, Quaternion.Identity);
        Game.Destroy(Object);
    }
}
