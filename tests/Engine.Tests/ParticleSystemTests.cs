/*
 * Checks when particles appear, age, die and are cleared, by stepping a simulated game in frames
 * or seconds and reading the system's counts and state flags. Each test runs in its own instance,
 * so the harness exists before the first GameObject is made and is disposed when the test ends.
 * Most tests build their system through Emitter, which turns steady emission off so that bursts
 * and explicit calls give exact counts. The others build it by hand, because they need an inactive
 * object or a template.
 */
namespace Engine.Tests;

public class ParticleSystemTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The setup runs last, so a test can override the zero rate and the one-second lifetime. It
    /// also runs before any frame, so a burst at time 0 is in place for the first one.
    /// </summary>
    static ParticleSystem Emitter(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Emitter");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.startLifetime = 1f;
        setup(ps);
        return ps;
    }

    [Fact]
    public void ABurstAppearsWholeAndDiesAfterItsLifetime()
    {
        ParticleSystem ps = Emitter(p =>
        {
            p.looping = false;
            p.duration = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 30));
        });
        harness.Frame();
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);
        // One frame plus 0.9 s keeps the burst just under its 1 s lifetime, and the next 0.15 s
        // takes it past. The 0.5 s duration is over by then, so the last death also ends playing.
        harness.Seconds(0.9f);
        Assert.Equal(30, ps.particleCount);
        harness.Seconds(0.15f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void BurstsRepeatEachCycleOnlyWhenLooping(bool looping, int bursts)
    {
        int emitted = 0, last = 0;
        ParticleSystem ps = Emitter(p =>
        {
            p.looping = looping;
            p.duration = 1f;
            p.startLifetime = 0.3f;
            p.bursts.Add(new ParticleBurst(0.5f, 10));
        });
        for (int frame = 0; frame < 180; frame++)
        {
            harness.Frame();
            // Only rises in the count are added: 0 to 10 adds 10, and 10 to 0 adds nothing. This
            // needs each burst to die before the next, or births and deaths would cancel; a 0.3 s
            // life against a 1 s cycle ensures it.
            if (ps.particleCount > last) emitted += ps.particleCount - last;
            last = ps.particleCount;
        }
        Assert.Equal(10 * bursts, emitted);
    }

    [Fact]
    public void RateOverTimeEmitsThatManyPerSecondUpToTheCap()
    {
        ParticleSystem ps = Emitter(p =>
        {
            p.rateOverTime = 40f;
            p.startLifetime = 10f;
        });
        harness.Seconds(1f);
        Assert.InRange(ps.particleCount, 39, 41);
        ps.maxParticles = 50;
        // With a 10 s lifetime nothing has died, so without the cap about 80 particles would be
        // alive by now.
        harness.Seconds(1f);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndFadeToTheEndColour()
    {
        ParticleSystem ps = Emitter(p =>
        {
            p.looping = false;
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
            p.simulationSpace = ParticleSimulationSpace.World;
            p.colorOverLifetime = true;
            p.lifetimeStartColor = Color.white;
            p.lifetimeEndColor = Color.white.WithAlpha(0f);
            p.Emit(5);
        });
        harness.Seconds(0.5f);
        Assert.Equal(5, ps.particleCount);
        foreach (Particle p in ps.GetParticles())
        {
            // Half a second at 9.81 is a fall of about 1.2, well past the limit. Half of the 1 s
            // lifetime puts the alpha near 0.5.
            Assert.True(p.position.Y < -0.5f, $"fell to {p.position.Y}");
            Assert.InRange(p.color.a, 0.4f, 0.6f);
        }
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingPlaysOnAwakeAgain()
    {
        ParticleSystem ps = Emitter(p => p.bursts.Add(new ParticleBurst(0f, 12)));
        harness.Frame();
        Assert.Equal(12, ps.particleCount);
        ps.gameObject.SetActive(false);
        // Read with no frame in between, so deactivating must clear at once. The later count of
        // 12, not 24, shows a fresh start.
        Assert.Equal(0, ps.particleCount);
        harness.Frames(3);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        harness.Frame();
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void AnEmitterPlayedWhileInactiveStartsWhenItsObjectIsActivated()
    {
        var go = new GameObject("Later");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        ps.Play();
        harness.Frame();
        Assert.Equal(0, ps.particleCount);
        go.SetActive(true);
        harness.Frame();
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void ACopyOfATemplatePlaysOnItsOwnAndTheTemplateNever()
    {
        GameObject template = Templates.Create("Puff", go =>
        {
            ParticleSystem p = go.AddComponent<ParticleSystem>();
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 8));
        });
        GameObject copy = Object.Instantiate(template);
        harness.Frame();
        Assert.Equal(8, copy.GetComponent<ParticleSystem>()!.particleCount);
        Assert.Equal(0, template.GetComponent<ParticleSystem>()!.particleCount);
        // The list is static, so one entry means that the copy is simulated and the template was
        // never registered.
        Assert.Single(ParticleSystem.simulated);
    }

    [Fact]
    public void StopLetsParticlesLiveOutUnlessCleared()
    {
        ParticleSystem ps = Emitter(p => p.bursts.Add(new ParticleBurst(0f, 6)));
        harness.Frame();
        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        harness.Seconds(0.5f);
        Assert.Equal(6, ps.particleCount);
        ps.Stop(clear: true);
        // No frame passes after clearing, so the system must count as stopped as soon as its last
        // particles are dropped.
        Assert.True(ps.isStopped);
    }
}
