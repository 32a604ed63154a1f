using Engine;
using Quokka;
using Quokka.Manager;

namespace Content.Game;

/// <summary>
/// Raises <see cref="GameEvent.LevelBegin"/> once per level, in the first frame its cubes exist (after the first
/// tutorial on a first launch), so analytics logs every level a player reaches.
/// </summary>
public sealed class LevelBeginReport : Behaviour
{
    public DummyGame? dummy;

    bool _reported;

    protected override void OnUpdate()
    {
        if (_reported || !dummy || !dummy!.falg)
            return;
        _reported = true;
        GameEvent.LevelBegin?.Invoke();
    }
}
