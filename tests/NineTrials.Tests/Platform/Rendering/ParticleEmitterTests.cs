/*
 * Checks how a particle emitter creates, ages, limits and moves its particles. Scene builds a game
 * with one configured emitter, and the tests emit by hand or let it play, run simulated time and
 * read AliveCount or Particles.
 */
using System.Numerics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Runs setup while the scene is being built, so options such as PlayOnStart are set before the
    /// first frame. The caller must dispose the returned game.
    /// </summary>
    private static (TestGame Game, ParticleEmitter Emitter) Scene(Action<ParticleEmitter> setup)
    {
        var t = TestGame.Create();
        ParticleEmitter emitter = null!;
        t.LoadScene(g =>
        {
            var obj = g.CreateObject("Sparks");
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            emitter = obj.AddComponent<ParticleEmitter>();
            setup(emitter);
        });
        return (t, emitter);
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_then_is_gone()
    {
        var (t, e) = Scene(p => { p.PlayOnStart = false; p.Lifetime = 0.5f; });
        using var _ = t;
        t.Step();
        e.Emit(12);
        Assert.Equal(12, e.AliveCount);
        t.RunSeconds(0.4);
        Assert.Equal(12, e.AliveCount);
        // Brings the total to 0.55 seconds, just past the 0.5 second lifetime; the check at 0.4
        // shows that none died early.
        t.RunSeconds(0.15);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void Playing_emits_at_its_rate_until_stopped_and_the_rest_live_on()
    {
        var (t, e) = Scene(p => { p.Rate = 30f; p.Lifetime = 10f; });
        using var _ = t;
        t.RunSeconds(1.0);
        // A rate of 30 for one second gives 30, with one either way for frame timing. The 10
        // second lifetime keeps deaths from affecting this count or the one after Stop.
        Assert.InRange(e.AliveCount, 29, 31);
        e.Stop();
        int stopped = e.AliveCount;
        t.RunSeconds(1.0);
        Assert.False(e.IsPlaying);
        Assert.Equal(stopped, e.AliveCount);
    }

    [Fact]
    public void The_pool_caps_how_many_live_at_once()
    {
        var (t, e) = Scene(p => { p.PlayOnStart = false; p.MaxParticles = 5; });
        using var _ = t;
        t.Step();
        e.Emit(20);
        // The 15 particles beyond the limit are dropped without an error.
        Assert.Equal(5, e.AliveCount);
    }

    [Fact]
    public void Particles_fly_out_and_fall_with_gravity_in_world_space()
    {
        var (t, e) = Scene(p => { p.PlayOnStart = false; p.Speed = 0f; p.SpeedVariation = 0f; p.Gravity = new Vector3(0f, -10f, 0f); p.Lifetime = 5f; });
        using var _ = t;
        t.Step();
        e.Emit(1);
        // Moving the emitter after the emission shows that live particles do not follow it: X must
        // stay 0.
        e.Transform.Position = new Vector3(5f, 2f, 0f);
        t.RunSeconds(0.5);
        var p = e.Particles[0];
        Assert.Equal(0f, p.Position.X, 3);
        // Launch speed is zero, so gravity alone acts: 0.5 * 10 * 0.5² = 1.25 units of fall from Y
        // 2. The range leaves room for the error of stepping in frames.
        Assert.InRange(p.Position.Y, 2f - 1.4f, 2f - 1.1f);
    }

    [Fact]
    public void A_copy_starts_without_the_template_particles()
    {
        var (t, e) = Scene(p => { p.PlayOnStart = false; p.Lifetime = 5f; });
        using var _ = t;
        t.Step();
        e.Emit(8);
        var copy = t.Game.Instantiate(e.Object).GetComponent<ParticleEmitter>()!;
        t.Step();
        // The 5 second lifetime keeps the template's 8 particles alive here, so the copy's 0
        // cannot be due to expiry.
        Assert.Equal(8, e.AliveCount);
        Assert.Equal(0, copy.AliveCount);
    }
}
