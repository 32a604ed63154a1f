using Engine;

/// <summary>An enemy that jumps aside, and so cannot catch, once the boomerang entered any jump volume of the level.</summary>
public sealed class Enemy_sidestep : Enemy
{
    public const string JumpParameter = "Jump";

    public BoxCollider _jumpCollider = null!;

    protected override bool CanCatch => !EnemyJumpCollider.isJumping;

    protected override void OnStart()
    {
        base.OnStart();
        _anim.SetBool(JumpParameter, false);
    }

    protected override void OnUpdate()
    {
        if (EnemyJumpCollider.isJumping)
            _anim.SetBool(JumpParameter, true);
    }

    protected override void Fall()
    {
        base.Fall();
        if (_jumpCollider)
            _jumpCollider.enabled = false;
    }
}
