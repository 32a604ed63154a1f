using System.Numerics;

namespace Engine;

/// <summary>
/// The broad phase of the trigger test: finds the pairs of placed volumes whose bounds overlap and at least one of
/// which is a trigger. Each step the volumes are dropped into a hashed grid of cubic cells twice their typical
/// size, and only volumes sharing a cell are compared, so the cost grows with the number of volumes rather than
/// with their pairs. A pair is named once, in the cell holding the low corner of where their bounds meet. Volumes
/// spanning too many cells (a ground) are compared with every volume instead; solid volumes are never compared
/// with each other.
/// </summary>
sealed class TriggerGrid
{
    const int MaxCellsPerVolume = 64;

    readonly List<int> _large = new(8);
    (int x, int y, int z)[] _cellMin = new (int, int, int)[256];
    (int x, int y, int z)[] _cellMax = new (int, int, int)[256];
    Place[] _place = new Place[256];
    int[] _bucketStart = new int[513];
    int[] _fill = new int[512];
    (int volume, int x, int y, int z)[] _entries = new (int, int, int, int)[512];
    float _inverseCell;
    int _mask;

    /// <summary>Candidate pairs of the last <see cref="Find"/>, as (index, index) into the volumes given.</summary>
    public readonly List<(int a, int b)> pairs = new(64);

    public void Find(ReadOnlySpan<WorldShape> placed, ReadOnlySpan<bool> isTrigger)
    {
        pairs.Clear();
        _large.Clear();
        int count = placed.Length;
        if (_place.Length < count)
        {
            int size = Math.Max(count, _place.Length * 2);
            _cellMin = new (int, int, int)[size];
            _cellMax = new (int, int, int)[size];
            _place = new Place[size];
        }
        _inverseCell = 0.5f / TypicalSize(placed);   // most volumes then cover one or two cells along each axis
        int entryCount = PlaceInCells(placed);
        FillBuckets(entryCount, isTrigger, count);
        PairWithinCells(placed, isTrigger);
        PairLargeVolumes(placed, isTrigger);
    }

    /// <summary>Works out each volume's range of cells; returns how many cell entries the grid needs.</summary>
    int PlaceInCells(ReadOnlySpan<WorldShape> placed)
    {
        int entryCount = 0;
        for (int i = 0; i < placed.Length; i++)
        {
            _place[i] = Place.Nowhere;
            ref readonly var shape = ref placed[i];
            if (!float.IsFinite(shape.boundsMin.X + shape.boundsMin.Y + shape.boundsMin.Z + shape.boundsMax.X + shape.boundsMax.Y + shape.boundsMax.Z))
                continue;   // bounds that are not numbers meet nothing
            var min = Cell(shape.boundsMin);
            var max = Cell(shape.boundsMax);
            double cells = (max.x - (double)min.x + 1) * (max.y - (double)min.y + 1) * (max.z - (double)min.z + 1);
            if (cells > MaxCellsPerVolume)
            {
                _place[i] = Place.Large;
                _large.Add(i);
                continue;
            }
            _place[i] = Place.Grid;
            _cellMin[i] = min;
            _cellMax[i] = max;
            entryCount += (int)cells;
        }
        return entryCount;
    }

    /// <summary>Sorts the cell entries into hashed buckets, each bucket's triggers before its solids.</summary>
    void FillBuckets(int entryCount, ReadOnlySpan<bool> isTrigger, int count)
    {
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, entryCount));
        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _fill = new int[buckets];
        }
        if (_entries.Length < entryCount)
            _entries = new (int, int, int, int)[Math.Max(entryCount, _entries.Length * 2)];
        Array.Clear(_bucketStart, 0, buckets + 1);
        var counter = new CountInBucket(this);
        for (int i = 0; i < count; i++)
            if (_place[i] == Place.Grid)
                ForEachCell(i, ref counter);
        for (int b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
            _fill[b] = _bucketStart[b];
        }
        var filler = new PutInBucket(this);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < count; i++)
                if (_place[i] == Place.Grid && isTrigger[i] == (pass == 0))
                    ForEachCell(i, ref filler);
    }

    interface ICellVisit
    {
        void Visit(int volume, int x, int y, int z);
    }

    readonly struct CountInBucket(TriggerGrid grid) : ICellVisit
    {
        public void Visit(int volume, int x, int y, int z) => grid._bucketStart[grid.Bucket(x, y, z) + 1]++;
    }

    readonly struct PutInBucket(TriggerGrid grid) : ICellVisit
    {
        public void Visit(int volume, int x, int y, int z) => grid._entries[grid._fill[grid.Bucket(x, y, z)]++] = (volume, x, y, z);
    }

    void ForEachCell<TVisit>(int volume, ref TVisit visit) where TVisit : struct, ICellVisit
    {
        var (min, max) = (_cellMin[volume], _cellMax[volume]);
        for (int x = min.x; x <= max.x; x++)
            for (int y = min.y; y <= max.y; y++)
                for (int z = min.z; z <= max.z; z++)
                    visit.Visit(volume, x, y, z);
    }

    void PairWithinCells(ReadOnlySpan<WorldShape> placed, ReadOnlySpan<bool> isTrigger)
    {
        for (int b = 0; b <= _mask; b++)
        {
            int end = _bucketStart[b + 1];
            for (int m = _bucketStart[b]; m < end; m++)
            {
                var first = _entries[m];
                if (!isTrigger[first.volume])
                    break;   // the rest of the bucket is solids
                for (int n = m + 1; n < end; n++)
                {
                    var second = _entries[n];
                    if (second.x != first.x || second.y != first.y || second.z != first.z)
                        continue;   // another cell that hashes alike
                    int i = first.volume, j = second.volume;
                    if (!placed[i].BoundsOverlap(placed[j]))
                        continue;
                    if (Cell(Vector3.Max(placed[i].boundsMin, placed[j].boundsMin)) == (first.x, first.y, first.z))
                        pairs.Add((i, j));
                }
            }
        }
    }

    void PairLargeVolumes(ReadOnlySpan<WorldShape> placed, ReadOnlySpan<bool> isTrigger)
    {
        foreach (int i in _large)
        {
            for (int j = 0; j < placed.Length; j++)
            {
                if (_place[j] == Place.Nowhere || (_place[j] == Place.Large && j <= i) || (!isTrigger[i] && !isTrigger[j]))
                    continue;   // two large volumes are compared once, from the lower index
                if (placed[i].BoundsOverlap(placed[j]))
                    pairs.Add((i, j));
            }
        }
    }

    (int x, int y, int z) Cell(Vector3 point) => (CellIndex(point.X), CellIndex(point.Y), CellIndex(point.Z));

    int CellIndex(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * _inverseCell), -1e9f, 1e9f);

    int Bucket(int x, int y, int z) => (x * 73856093 ^ y * 19349663 ^ z * 83492791) & _mask;

    /// <summary>A cell size near the volumes' typical extent: the geometric mean of their largest sides, so one ground does not set it.</summary>
    static float TypicalSize(ReadOnlySpan<WorldShape> placed)
    {
        double logSum = 0;
        int counted = 0;
        foreach (ref readonly var shape in placed)
        {
            var extent = shape.boundsMax - shape.boundsMin;
            float side = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
            if (float.IsFinite(side) && side > 0f)
            {
                logSum += Math.Log(side);
                counted++;
            }
        }
        return counted == 0 ? 1f : (float)Math.Clamp(Math.Exp(logSum / counted), 1e-3, 1e6);
    }

    enum Place : byte { Nowhere, Grid, Large }
}
