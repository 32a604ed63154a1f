/*
 * Exercises particle effects through a headless runtime: bursts, ageing, motion, the particle
 * limit and the emission cone. Effect builds the shared setup of 40 particles living one second at
 * (0, 2, 0), and a test then changes fields before calling Play. Time moves only through
 * rt.Advance or rt.Step, so expected positions, sizes and colours can be worked out from the
 * elapsed game time.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    const float Frame = 0.02f;

    static ParticleSystem Effect(bool playOnAwake = false)
    {
        var go = new GameObject("Explosion");
        go.transform.position = new Vector3(0, 2, 0);
        // The object stays inactive while the fields are set, because a play-on-awake burst
        // happens on activation and must already see the burst count and the other values.
        go.SetActive(false);
        var fx = go.AddComponent<ParticleSystem>();
        fx.playOnAwake = playOnAwake;
        fx.burstCount = 40;
        fx.lifetime = 1f;
        fx.startSpeed = 4f;
        fx.speedSpread = 1f;
        fx.startSize = 0.4f;
        fx.endSize = 0f;
        fx.startColor = Color.Yellow;
        fx.endColor = Color.Red.WithAlpha(0f);
        go.SetActive(true);
        return fx;
    }

    [Fact]
    public void A_burst_emits_its_count_which_all_die_after_their_lifetime()
    {
        using var rt = TestRuntime.Create();
        var fx = Effect();
        Assert.False(fx.isPlaying);

        fx.Play();
        Assert.Equal(40, fx.particleCount);
        rt.Advance(0.5f, Frame);
        Assert.True(fx.isPlaying);
        Assert.Equal(40, fx.particleCount);
        for (int i = 0; i < fx.particleCount; i++)
        {
            var p = fx.GetParticle(i);
            float distance = Vector3.Distance(p.position, new Vector3(0, 2, 0));
            Assert.InRange(distance, 1.5f - 0.05f, 2.5f + 0.05f);   // (4 ± 1) m/s for half a second
            // Half the lifetime has passed, so size is midway from 0.4 to 0 and alpha midway from
            // 1 to 0.
            Assert.Equal(0.2f, p.size, 0.02f);
            Assert.Equal(0.5f, p.color.a, 0.02f);
        }

        // Total time is now 1.02 s, one frame past the lifetime of 1 s, which keeps rounding of
        // the summed frames from deciding the result.
        rt.Advance(0.52f, Frame);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Particles_run_on_game_time_and_fall_with_their_gravity_modifier()
    {
        using var rt = TestRuntime.Create();
        var fx = Effect();
        fx.startSpeed = 0f;
        fx.speedSpread = 0f;
        fx.gravityModifier = 1f;
        fx.lifetime = 10f;
        Time.timeScale = 0f;
        fx.Play();
        rt.Advance(1f, Frame);
        Assert.Equal(new Vector3(0, 2, 0), fx.GetParticle(0).position);

        Time.timeScale = 1f;
        rt.Advance(0.5f, Frame);
        // The exact fall gives 2 - 1.226 = 0.774. Stepwise integration at 0.02 s can differ by
        // about 0.05, which the tolerance of 0.1 covers.
        Assert.Equal(2f - 0.5f * 9.81f * 0.25f, fx.GetParticle(0).position.Y, 0.1f);
    }

    [Fact]
    public void Play_on_awake_bursts_when_enabled_and_stop_or_deactivation_clears_the_effect()
    {
        using var rt = TestRuntime.Create();
        var fx = Effect(playOnAwake: true);
        Assert.Equal(40, fx.particleCount);
        Assert.Contains(fx, rt.Runtime.GetSystem<ParticleSimulation>().systems);

        fx.Stop();
        Assert.False(fx.isPlaying);

        // Two bursts of 40 would make 80, so a limit of 50 leaves room for 10 from the second.
        fx.maxParticles = 50;
        fx.Play();
        fx.Play();
        Assert.Equal(50, fx.particleCount);   // the second burst emits only what fits

        fx.gameObject.SetActive(false);
        Assert.Equal(0, fx.particleCount);
        Assert.DoesNotContain(fx, rt.Runtime.GetSystem<ParticleSimulation>().systems);
    }

    [Fact]
    public void A_narrow_cone_throws_particles_along_the_object_up_axis()
    {
        using var rt = TestRuntime.Create();
        var fx = Effect();
        fx.coneAngle = 10f;
        fx.transform.eulerAngles = new Vector3(0, 0, -90);   // up now points along +X
        fx.Play();
        // Particles must have left the origin before the check: normalizing a zero offset gives
        // NaN, and the angle comparison would then fail.
        rt.Step(5, Frame);

        for (int i = 0; i < fx.particleCount; i++)
        {
            var offset = fx.GetParticle(i).position - new Vector3(0, 2, 0);
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset), Vector3.UnitX)) * Mathf.Rad2Deg;
            Assert.True(angle <= 10.5f, $"particle {i} left the cone at {angle}°");
        }
    }
}
