using System.Collections;
using System.Numerics;
using Engine;

namespace Content;

/// <summary>Every few seconds hides a block and throws 125 small pieces of it outwards; they fall, settle and vanish.</summary>
public sealed class DemoBurst : Behaviour
{
    public GameObject block = null!;     // authored: the block that bursts
    public float interval = 3f;          // authored: seconds between bursts
    public int piecesPerEdge = 5;        // authored
    public float pieceSize = 0.2f;       // authored
    public float force = 6f;             // authored: outward speed of the pieces

    readonly List<DemoPiece> _pieces = new();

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
                if (piece)
                    Destroy(piece.gameObject);
            _pieces.Clear();
            block.SetActive(true);
        }
    }

    void Burst()
    {
        block.SetActive(false);
        var center = block.transform.position;
        var material = block.GetComponent<MeshRenderer>()!.sharedMaterial;
        float half = pieceSize * piecesPerEdge * 0.5f;
        for (int x = 0; x < piecesPerEdge; x++)
            for (int y = 0; y < piecesPerEdge; y++)
                for (int z = 0; z < piecesPerEdge; z++)
                {
                    var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
                    go.transform.position = center + new Vector3(x, y, z) * pieceSize - new Vector3(half - pieceSize * 0.5f);
                    go.transform.localScale = new Vector3(pieceSize);
                    go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
                    var piece = go.AddComponent<DemoPiece>();
                    var away = go.transform.position - center;
                    piece.velocity = (away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitY) * force + new Vector3(0, force * 0.6f, 0);
                    _pieces.Add(piece);
                }
    }
}
