using DiceBeat.Engine.Maths;

/// <summary>
/// The validator's group search over one board: dice are added in registry order with their board x and z and
/// face, and <see cref="Run"/> finds, for each die in that order, its group of orthogonal neighbours (rounded
/// differences of the positions) with the same face, breadth first, each neighbour list in registry order; a die
/// already in a scored group is skipped. Groups of at least the face value, at least two dice and face at least 2
/// qualify; their dice are listed in <see cref="Destroyed"/> and their chain scores summed.
/// <para>Dice are kept in a grid of buckets by rounded cell, so a die looks only at the cells that can hold its
/// neighbours instead of scanning every die. Faces 0 and 1 can never be in a qualifying group, so they stay out.</para>
/// </summary>
public sealed class GroupSearch
{
    private const int Reach = 2;
    private const int Side = 7 + (2 * Reach);
    private const int Origin = 3 + Reach;
    private const int Outside = Side * Side;

    // When every die lies this close to its cell centre (with room for float error below a quarter cell),
    // rounded differences equal differences of cells, so only the four cells beside a die can hold a neighbour.
    // A die rolling in steps of 9° or 15° keeps its face only while it is within 0.18 of a centre.
    private const float NearCentre = 0.24f;

    /// <summary>Bucket offsets of the four cells beside a cell.</summary>
    private static readonly int[] BesideCells = [-Side, Side, -1, 1];

    /// <summary>Bucket offsets of every cell that can hold a neighbour of a die anywhere in its cell.</summary>
    private static readonly int[] ReachableCells = MakeReachableCells();

    private readonly int[] _bucketHead = new int[Outside + 1];
    private float[] _x;
    private float[] _z;
    private int[] _value;
    private int[] _bucket;
    private int[] _nextInBucket;
    private int[] _queuedInSearch;
    private bool[] _inDestroyed;
    private int[] _queue;
    private int[] _neighbours;
    private int[] _destroyed;
    private int _count;
    private int _destroyedCount;
    private int _groupCount;
    private int _searchStamp;
    private bool _allNearCentre;

    public GroupSearch(int capacity = 49)
    {
        _x = new float[capacity];
        _z = new float[capacity];
        _value = new int[capacity];
        _bucket = new int[capacity];
        _nextInBucket = new int[capacity];
        _queuedInSearch = new int[capacity];
        _inDestroyed = new bool[capacity];
        _queue = new int[capacity];
        _neighbours = new int[capacity];
        _destroyed = new int[capacity];
    }

    public int Count => _count;

    /// <summary>Registry indexes of the dice of every qualifying group, group by group, each in search order.</summary>
    public ReadOnlySpan<int> Destroyed => _destroyed.AsSpan(0, _destroyedCount);

    /// <summary>The group found for the last die whose group was searched, in search order.</summary>
    public ReadOnlySpan<int> LastGroup => _queue.AsSpan(0, _groupCount);

    public bool IsDestroyed(int index) => _inDestroyed[index];

    public void Clear() => _count = 0;

    public void Add(float x, float z, int value)
    {
        if (_count == _x.Length)
        {
            Grow();
        }
        _x[_count] = x;
        _z[_count] = z;
        _value[_count] = value;
        _count++;
    }

    /// <summary>Chain score of one qualifying group of <paramref name="size"/> dice showing
    /// <paramref name="face"/>.</summary>
    public static int ChainScore(int size, int face)
    {
        var score = 0;
        for (var k = 1; k <= size; k++)
        {
            score += k <= face ? face : (k - face + 1) * k * face;
        }
        return score;
    }

    public static bool Qualifies(int size, int face) => size >= face && size >= 2 && face >= 2;

    /// <summary>Searches the dice added since <see cref="Clear"/> and returns the summed chain score.</summary>
    public int Run()
    {
        FillBuckets();
        _destroyedCount = 0;
        _groupCount = 0;
        var score = 0;
        for (var d = 0; d < _count; d++)
        {
            if (_value[d] < 2 || _inDestroyed[d])
            {
                continue;
            }
            var size = SearchGroup(d);
            var face = _value[d];
            if (!Qualifies(size, face))
            {
                continue;
            }
            score += ChainScore(size, face);
            for (var k = 0; k < size; k++)
            {
                var member = _queue[k];
                _inDestroyed[member] = true;
                _destroyed[_destroyedCount++] = member;
            }
        }
        return score;
    }

    private void FillBuckets()
    {
        Array.Fill(_bucketHead, -1);
        _allNearCentre = true;
        for (var i = 0; i < _count; i++)
        {
            _inDestroyed[i] = false;
            _queuedInSearch[i] = 0;
            if (_value[i] < 2)
            {
                continue;
            }
            var cellX = Conventions.Round(_x[i]);
            var cellZ = Conventions.Round(_z[i]);
            _allNearCentre &= MathF.Abs(_x[i] - cellX) < NearCentre && MathF.Abs(_z[i] - cellZ) < NearCentre;
            var bucket = BucketOf(cellX, cellZ);
            _bucket[i] = bucket;
            _nextInBucket[i] = _bucketHead[bucket];
            _bucketHead[bucket] = i;
        }
        _searchStamp = 0;
    }

    private static int BucketOf(float cellX, float cellZ) =>
        MathF.Abs(cellX) <= 3 && MathF.Abs(cellZ) <= 3 ? (((int)cellX + Origin) * Side) + (int)cellZ + Origin : Outside;

    /// <summary>Breadth-first search from <paramref name="start"/>; the group is left at the front of the
    /// queue.</summary>
    private int SearchGroup(int start)
    {
        _searchStamp++;
        var face = _value[start];
        var head = 0;
        var tail = 0;
        _queue[tail++] = start;
        _queuedInSearch[start] = _searchStamp;
        while (head < tail)
        {
            var found = CollectNeighbours(_queue[head++], face);
            for (var n = 0; n < found; n++)
            {
                var y = _neighbours[n];
                if (_queuedInSearch[y] != _searchStamp)
                {
                    _queuedInSearch[y] = _searchStamp;
                    _queue[tail++] = y;
                }
            }
        }
        _groupCount = tail;
        return tail;
    }

    /// <summary>The neighbours of die <paramref name="x"/> that show <paramref name="face"/>, ascending by registry
    /// index.</summary>
    private int CollectNeighbours(int x, int face)
    {
        var found = 0;
        var bucket = _bucket[x];
        if (bucket == Outside)
        {
            for (var y = 0; y < _count; y++)
            {
                found = TryAdd(x, y, face, found, exact: true);
            }
            return found;
        }
        var cells = _allNearCentre ? BesideCells : ReachableCells;
        for (var c = 0; c < cells.Length; c++)
        {
            for (var y = _bucketHead[bucket + cells[c]]; y >= 0; y = _nextInBucket[y])
            {
                found = TryAdd(x, y, face, found, exact: !_allNearCentre);
            }
        }
        for (var y = _bucketHead[Outside]; y >= 0; y = _nextInBucket[y])
        {
            found = TryAdd(x, y, face, found, exact: true);
        }
        return found;
    }

    /// <summary>Adds <paramref name="y"/> in index order when it shows the face and is a neighbour; a die in one of
    /// the four cells beside <paramref name="x"/> is one for certain when every die is near its cell centre.</summary>
    private int TryAdd(int x, int y, int face, int found, bool exact)
    {
        if (_value[y] != face || (exact && !AreNeighbours(_x[x], _z[x], _x[y], _z[y])))
        {
            return found;
        }
        var at = found;
        while (at > 0 && _neighbours[at - 1] > y)
        {
            _neighbours[at] = _neighbours[at - 1];
            at--;
        }
        _neighbours[at] = y;
        return found + 1;
    }

    public static bool AreNeighbours(float ax, float az, float bx, float bz)
    {
        var dx = Conventions.Round(ax - bx);
        var dz = Conventions.Round(az - bz);
        return (MathF.Abs(dx) == 1 && dz == 0) || (MathF.Abs(dz) == 1 && dx == 0);
    }

    private static int[] MakeReachableCells()
    {
        // A neighbour differs by under 1.5 along one axis and at most 0.5 along the other, and each die lies at
        // most half a cell from its cell centre, so its cell is within two columns and one row of the die's
        // (its own cell included), or within one column and two rows.
        var cells = new List<int>();
        for (var dx = -Reach; dx <= Reach; dx++)
        {
            for (var dz = -Reach; dz <= Reach; dz++)
            {
                if (Math.Abs(dx) <= 1 || Math.Abs(dz) <= 1)
                {
                    cells.Add((dx * Side) + dz);
                }
            }
        }
        return [.. cells];
    }

    private void Grow()
    {
        var size = _x.Length * 2;
        Array.Resize(ref _x, size);
        Array.Resize(ref _z, size);
        Array.Resize(ref _value, size);
        Array.Resize(ref _bucket, size);
        Array.Resize(ref _nextInBucket, size);
        Array.Resize(ref _queuedInSearch, size);
        Array.Resize(ref _inDestroyed, size);
        Array.Resize(ref _queue, size);
        Array.Resize(ref _neighbours, size);
        Array.Resize(ref _destroyed, size);
    }
}
