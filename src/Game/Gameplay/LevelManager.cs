using System.Collections;
using Engine;
using Quokka;

/// <summary>
/// Decides the outcome of a level: won once every counted cube is down without a catch, lost as soon as an enemy
/// catches the boomerang. Either outcome is handed to the scene's controller 2.5 s of game time later, once.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string LevelCompletedParameter = "IsLevelCompleted";
    public const string LevelLossParameter = "IsLevelLoss";

    /// <summary>Game seconds between the outcome and its report, so the last hit or the catch can be seen.</summary>
    public const float OutcomeDelay = 2.5f;

    /// <summary>Set when an enemy caught the boomerang: the level is lost.</summary>
    public static bool IsBoomerangCaught;

    public Animator? _victoryBackgroundAnimator;
    public Animator? _victoryTextAnimator;
    public Animator? _nextButtonAnimator;
    public Animator? _lossTextAnimator;
    public Animator? _retryButtonAnimator;
    public DummyGame dummy = null!;

    public bool win;
    public bool loss;

    static readonly WaitForSeconds s_outcomeDelay = new(OutcomeDelay);

    protected override void OnStart()
    {
        win = false;
        loss = false;
        IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        SetBool(_victoryBackgroundAnimator, LevelCompletedParameter);
        SetBool(_victoryTextAnimator, LevelCompletedParameter);
        SetBool(_nextButtonAnimator, LevelCompletedParameter);
        SetBool(_lossTextAnimator, LevelLossParameter);
        SetBool(_retryButtonAnimator, LevelLossParameter);
    }

    static void SetBool(Animator? animator, string parameter)
    {
        if (animator)
            animator!.SetBool(parameter, false);
    }

    protected override void OnUpdate()
    {
        if (!dummy)
            return;
        if (IconFilling._countOfCubes == 0 && !IsBoomerangCaught && dummy.falg && !win && !loss)
        {
            StartRoutine(LevelCompleted());
            win = true;
        }
        // A catch after the last cube fell does not take the win back: one level has one outcome.
        if (IsBoomerangCaught && !loss && !win)
        {
            StartRoutine(Loss());
            loss = true;
        }
    }

    public IEnumerator LevelCompleted()
    {
        yield return s_outcomeDelay;
        dummy.GameWin();
    }

    public IEnumerator Loss()
    {
        yield return s_outcomeDelay;
        dummy.GameLose();
    }
}
