using System.Numerics;
using Engine;

/// <summary>A block that bursts into a heap of small physical cubes blown apart when the boomerang or a barrel's blast reaches it.</summary>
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

    protected override void OnStart()
    {
        _parentMaterial = gameObject.GetComponent<MeshRenderer>()?.sharedMaterial;
        Log.Debug($"Explosion {gameObject.name}: material {_parentMaterial?.name}");
        cubesPivotDistance = cubeSize * cubesInRow * 0.5f;
        cubesPivot = new Vector3(cubesPivotDistance);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Boomerang.Tag) || other.gameObject.CompareTag(ExplosionBarrel.CubeBlastTag))
            Burst();
    }

    void Burst()
    {
        gameObject.SetActive(false);
        for (int x = 0; x < cubesInRow; x++)
            for (int y = 0; y < cubesInRow; y++)
                for (int z = 0; z < cubesInRow; z++)
                    CreatePiece(x, y, z);

        var centre = transform.position;
        foreach (var collider in Physics.OverlapSphere(centre, explosionRadius))
            collider.attachedRigidbody?.AddExplosionForce(explosionForce, centre, explosionRadius, explosionUpward);
    }

    void CreatePiece(int x, int y, int z)
    {
        var piece = GameObject.CreatePrimitive(PrimitiveType.Cube);
        piece.transform.position = transform.position + new Vector3(cubeSize * x, cubeSize * y, cubeSize * z) - cubesPivot;
        piece.transform.localScale = new Vector3(cubeSize);
        // The engine's primitives carry no collider; a piece needs one to rest on the ground and to feel the blast.
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<Rigidbody>().mass = cubeSize;
        if (_parentMaterial is not null)
            piece.GetComponent<MeshRenderer>()!.sharedMaterial = _parentMaterial;
        piece.AddComponent<TimeToOff>();
    }
}
