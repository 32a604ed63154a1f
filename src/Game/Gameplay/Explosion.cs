using System.Numerics;
using Engine;

/// <summary>
/// A block that bursts into a heap of small physical cubes blown apart when the boomerang or a barrel's blast
/// reaches it. The pieces are made ahead, inactive, a layer at a time in spare frames after the level starts, so the
/// burst only places and wakes them; a piece not made yet by then is made at the burst, the same way.
/// </summary>
public sealed class Explosion : Behaviour
{
    public float cubeSize = 0.2f;
    public int cubesInRow = 5;
    public float explosionForce = 50f;
    public float explosionRadius = 4f;
    public float explosionUpward = 0.4f;

    Material? _parentMaterial;
    float cubesPivotDistance;
    Vector3 cubesPivot;
    GameObject?[] _pieces = [];
    bool _burst;

    /// <summary>Pieces made ahead and waiting for the burst.</summary>
    public int readyPieces => _pieces.Count(p => p is not null);

    protected override void OnStart()
    {
        _parentMaterial = gameObject.GetComponent<MeshRenderer>()?.sharedMaterial;
        Log.Debug($"Explosion {gameObject.name}: material {_parentMaterial?.name}");
        cubesPivotDistance = cubeSize * cubesInRow * 0.5f;
        cubesPivot = new Vector3(cubesPivotDistance);
        _pieces = new GameObject?[cubesInRow * cubesInRow * cubesInRow];
        for (int x = 0; x < cubesInRow; x++)
        {
            int layer = x;
            WarmUp.Queue($"a layer of {gameObject.name}'s burst pieces", () => MakeLayer(layer));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Boomerang.Tag) || other.gameObject.CompareTag(ExplosionBarrel.CubeBlastTag))
            Burst();
    }

    void Burst()
    {
        _burst = true;
        gameObject.SetActive(false);
        for (int x = 0; x < cubesInRow; x++)
            for (int y = 0; y < cubesInRow; y++)
                for (int z = 0; z < cubesInRow; z++)
                    PlacePiece(x, y, z);

        var centre = transform.position;
        foreach (var collider in Physics.OverlapSphere(centre, explosionRadius))
            collider.attachedRigidbody?.AddExplosionForce(explosionForce, centre, explosionRadius, explosionUpward);
    }

    /// <summary>Makes ahead the pieces of one layer that the burst has not needed yet (none once the block is gone).</summary>
    void MakeLayer(int x)
    {
        if (!this || _burst)
            return;
        for (int y = 0; y < cubesInRow; y++)
            for (int z = 0; z < cubesInRow; z++)
                _pieces[Index(x, y, z)] ??= MakePiece();
    }

    void PlacePiece(int x, int y, int z)
    {
        int i = Index(x, y, z);
        var piece = _pieces[i] ?? MakePiece();
        _pieces[i] = null;
        piece.transform.position = transform.position + new Vector3(cubeSize * x, cubeSize * y, cubeSize * z) - cubesPivot;
        piece.SetActive(true);
    }

    int Index(int x, int y, int z) => (x * cubesInRow + y) * cubesInRow + z;

    /// <summary>An inactive piece: nothing of it takes part in the world until it is placed and woken.</summary>
    GameObject MakePiece()
    {
        var piece = GameObject.CreatePrimitive(PrimitiveType.Cube);
        piece.SetActive(false);
        piece.transform.localScale = new Vector3(cubeSize);
        // The engine's primitives carry no collider; a piece needs one to rest on the ground and to feel the blast.
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<Rigidbody>().mass = cubeSize;
        if (_parentMaterial is not null)
            piece.GetComponent<MeshRenderer>()!.sharedMaterial = _parentMaterial;
        piece.AddComponent<TimeToOff>();
        return piece;
    }
}
