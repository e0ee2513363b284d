/*
 * Exercises particle emission through the count and age of the live particles. Each test
 * configures an emitter while the scene loads, plays it, runs the game for a set time and compares
 * the result with rate multiplied by time. Where the count matters, lifetimes are long and their
 * variation is zero, so that no particle dies during the measurement.
 */
using System.Numerics;
using NineTrials.Platform.Particles;

namespace NineTrials.Tests.Platform.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// Setup runs inside the loader, so the settings are in place before the first frame.
    /// </summary>
    private static ParticleEmitter Emitter(TestGame game, Action<ParticleEmitter> setup)
    {
        ParticleEmitter? emitter = null;
        game.LoadScene(g =>
        {
            emitter = g.CreateObject("Blood").AddComponent<ParticleEmitter>();
            setup(emitter);
        });
        return emitter!;
    }

    [Fact]
    public void A_burst_flies_out_along_forward_and_dies_after_its_lifetime()
    {
        using var game = TestGame.Create();
        var e = Emitter(game, e =>
        {
            e.Loop = false;
            // With no steady rate, the burst is the only source, which makes the count exactly 20.
            e.Rate = 0f;
            e.Burst = 20;
            e.Duration = 0.1f;
            e.Lifetime = 0.5f;
            e.Spread = 10f;
            e.StartSpeed = 4f;
        });
        e.PlayAt(new Vector3(1, 2, 3));
        // No frame has run yet, so PlayAt itself must emit the burst.
        Assert.Equal(20, e.ParticleCount);
        game.RunSeconds(0.2);
        foreach (var p in e.Particles)
        {
            // Starting at Z = 3 with speed 4, a particle is near 3.8 after 0.2 seconds; 3.3 leaves
            // room for spread and variation.
            Assert.True(p.Position.Z > 3.3f, "moved forward");
            Assert.True(p.Life01 > 0f && p.Life01 < 1f);
        }
        // The total of 0.6 seconds exceeds the lifetime of 0.5.
        game.RunSeconds(0.4);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAliveOrPlaying);
    }

    [Fact]
    public void Emission_follows_the_rate_stops_on_stop_and_clear_empties()
    {
        using var game = TestGame.Create();
        var e = Emitter(game, e =>
        {
            e.Rate = 50f;
            e.Lifetime = 10f;
            e.LifetimeVariation = 0f;
            e.MaxParticles = 1000;
        });
        e.Play();
        game.RunSeconds(1);
        Assert.InRange(e.ParticleCount, 48, 52);
        e.Stop();
        int count = e.ParticleCount;
        game.RunSeconds(0.5);
        Assert.Equal(count, e.ParticleCount);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void A_full_emitter_replaces_its_oldest_particles()
    {
        using var game = TestGame.Create();
        var e = Emitter(game, e =>
        {
            e.Rate = 100f;
            e.Lifetime = 10f;
            e.LifetimeVariation = 0f;
            e.MaxParticles = 10;
        });
        e.Play();
        game.RunSeconds(1);
        Assert.Equal(10, e.ParticleCount);
        // At 100 a second, ten places are refilled every 0.1 seconds. If new particles were
        // refused instead, the survivors would be nearly a second old.
        foreach (var p in e.Particles) Assert.True(p.Age < 0.2f);
    }

    [Fact]
    public void A_one_off_emitter_stops_emitting_after_its_duration()
    {
        using var game = TestGame.Create();
        var e = Emitter(game, e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.Rate = 20f;
            e.Lifetime = 5f;
            e.LifetimeVariation = 0f;
        });
        e.Play();
        game.RunSeconds(1);
        Assert.False(e.IsPlaying);
        // 20 a second for 0.5 seconds makes 10, and these outlive the emission because they last 5
        // seconds.
        Assert.InRange(e.ParticleCount, 9, 11);
        Assert.Contains(e, game.Game.Particles.Emitters);
    }
}
