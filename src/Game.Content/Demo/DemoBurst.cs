using System.Collections;
using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Every few seconds hides a block, puts 125 physical pieces in its place and blows them apart with an explosion
/// force and a puff of particles; the pieces vanish after a while and the block comes back.
/// </summary>
public sealed class DemoBurst : Behaviour
{
    public GameObject block = null!;     // authored: the block that bursts
    public ParticleSystem? puff;         // authored: played at each burst
    public float interval = 3f;          // authored: seconds between bursts
    public int piecesPerEdge = 5;        // authored
    public float pieceSize = 0.2f;       // authored
    public float force = 60f;            // authored
    public float radius = 4f;            // authored
    public float upward = 0.4f;          // authored

    readonly List<GameObject> _pieces = new();

    protected override void OnStart() => StartRoutine(BurstForever());

    IEnumerator BurstForever()
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            yield return wait;
            Burst();
            yield return wait;
            foreach (var piece in _pieces)
                Destroy(piece);
            _pieces.Clear();
            block.SetActive(true);
        }
    }

    void Burst()
    {
        block.SetActive(false);
        var center = block.transform.position;
        var material = block.GetComponent<MeshRenderer>()!.sharedMaterial;
        var pivot = new Vector3(pieceSize * piecesPerEdge * 0.5f);
        for (int x = 0; x < piecesPerEdge; x++)
            for (int y = 0; y < piecesPerEdge; y++)
                for (int z = 0; z < piecesPerEdge; z++)
                {
                    var piece = GameObject.CreatePrimitive(PrimitiveType.Cube);
                    piece.transform.position = center + new Vector3(x, y, z) * pieceSize - pivot;
                    piece.transform.localScale = new Vector3(pieceSize);
                    piece.GetComponent<MeshRenderer>()!.sharedMaterial = material;
                    piece.AddComponent<BoxCollider>();
                    piece.AddComponent<Rigidbody>().mass = pieceSize;
                    _pieces.Add(piece);
                }
        foreach (var collider in Physics.OverlapSphere(center, radius))
            collider.attachedRigidbody?.AddExplosionForce(force, center, radius, upward);
        if (puff)
        {
            puff!.transform.position = center;
            puff.Play();
        }
    }
}
