using System.Numerics;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>A guard of the field: on the doll's signal it fires at one of the caught runners.</summary>
public sealed class soilder : Behaviour
{
    /// <summary>Height above a runner's feet that the shots aim at (the chest).</summary>
    private static readonly Vector3 AimHeight = new(0f, 1.1f, 0f);

    /// <summary>The shot effect: the first particle emitter among the guard's children.</summary>
    public ParticleEmitter? bulletParticle;

    /// <summary>The shot sound, on the guard itself.</summary>
    public AudioSource? audio;

    protected override void OnStart()
    {
        bulletParticle = GetComponentInChildren<ParticleEmitter>();
        audio = GetComponent<AudioSource>();
    }

    /// <summary>Fires at a random runner caught in this turn (or the last turn that caught any); the shot always sounds.</summary>
    public void Shoot()
    {
        var caught = Gamemanager.Instance.DummyList;
        if (caught.Count > 0 && bulletParticle is not null)
        {
            var target = caught[Game.Random.Range(0, caught.Count)];
            bulletParticle.Transform.LookAt(target.Transform.Position + AimHeight);
            bulletParticle.Play();
        }
        audio?.Play();
    }
}
