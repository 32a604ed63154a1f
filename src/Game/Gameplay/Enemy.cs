using Engine;

/// <summary>A character that catches a boomerang touching it (the level is lost) and falls when a barrel's blast reaches it.</summary>
public class Enemy : Behaviour
{
    public const string CaughtParameter = "Caught";
    public const string FallParameter = "Fall";

    /// <summary>The boomerang the enemy shows in its hand after a catch.</summary>
    public GameObject _boomerang = null!;

    protected Animator _anim = null!;
    protected CapsuleCollider? _collider;

    protected virtual bool CanCatch => true;

    protected override void OnStart()
    {
        _anim = gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        _collider = gameObject.GetComponent<CapsuleCollider>();
        _anim.SetBool(CaughtParameter, false);
        _anim.SetBool(FallParameter, false);
        if (_boomerang)
            _boomerang.SetActive(false);
    }

    /// <summary>Raised when an enemy catches the boomerang: effects mark the moment.</summary>
    public static event Action<Enemy>? CaughtBoomerang;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Boomerang.Tag) && CanCatch)
            Catch(other.gameObject);
        if (other.gameObject.CompareTag(ExplosionBarrel.EnemyBlastTag))
            Fall();
    }

    void Catch(GameObject boomerang)
    {
        LevelManager.IsBoomerangCaught = true;
        // The lap goes on unseen and still returns the boomerang to the thrower's hand.
        boomerang.SetActive(false);
        _anim.SetBool(CaughtParameter, true);
        if (_boomerang)
            _boomerang.SetActive(true);
        CaughtBoomerang?.Invoke(this);
    }

    /// <summary>Falls and takes no further contacts, so a fallen enemy can no longer catch.</summary>
    protected virtual void Fall()
    {
        _anim.SetBool(FallParameter, true);
        if (_collider)
            _collider!.enabled = false;
    }
}
