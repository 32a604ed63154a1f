/*
 * Checks what happens when systems are added while a phase is still walking through them. Counted
 * tallies the calls per phase, and Middle, at order 10, adds an Early at -10 and a Later at 20 the
 * first time a phase reaches it. The test runs one frame and then reads the tallies of Middle and
 * of the Later systems it kept.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class SystemTests
{
    class Counted : EngineSystem
    {
        public readonly Dictionary<string, int> calls = new();

        public override void PhysicsStep(float step) => Count("step");

        public override void Input() => Count("input");

        public override void Animate(float deltaTime, float unscaledDeltaTime) => Count("animate");

        public override void Render() => Count("render");

        protected virtual void Count(string phase) => calls[phase] = calls.GetValueOrDefault(phase) + 1;
    }

    sealed class Early : Counted
    {
        public override int order => -10;
    }

    sealed class Later : Counted
    {
        public override int order => 20;
    }

    /// <summary>Makes an earlier and a later system on its first use in each phase, as a renderer reaching for a registry does.</summary>
    sealed class Middle : Counted
    {
        public readonly List<Counted> made = [];

        public override int order => 10;

        protected override void Count(string phase)
        {
            base.Count(phase);
            // The base call has already raised the tally, so 1 means the first call in this phase.
            if (calls[phase] > 1)
                return;
            foreach (var system in new Counted[] { new Early(), new Later() })
            {
                made.Add(system);
                Runtime.Current.AddSystem(system);
            }
        }
    }

    [Fact]
    public void A_system_made_during_a_phase_runs_in_it_when_it_comes_later_and_runs_no_other_system_twice()
    {
        using var rt = TestRuntime.Create();
        var middle = new Middle();
        rt.Runtime.AddSystem(middle);
        Time.fixedDeltaTime = 0.02f;

        // The frame is just longer than the 0.02 s step, so physics runs once.
        rt.Step(1, 0.021f);

        // An Early slips in ahead of Middle, so a loop that kept a bare index would call Middle
        // again and count 2.
        Assert.Equal(new Dictionary<string, int> { ["step"] = 1, ["input"] = 1, ["animate"] = 1, ["render"] = 1 }, middle.calls);
        var later = middle.made.OfType<Later>().ToArray();   // one made in each phase, each running from it on
        Assert.Equal([4, 3, 2, 1], later.Select(s => s.calls.Count));
        Assert.All(later, s => Assert.All(s.calls.Values, n => Assert.Equal(1, n)));
    }
}
