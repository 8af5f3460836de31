using DiceBeat.Engine.Maths;

/// <summary>
/// The validator's group search over one board: dice are added in registry order with their board x and z and
/// face, and <see cref="Run"/> finds, for each die in that order, its group of orthogonal neighbours (rounded
/// differences of the positions) with the same face, breadth first, each neighbour list in registry order; a die
/// already in a scored group is skipped. Groups of at least the face value, at least two dice and face at least 2
/// qualify; their dice are listed in <see cref="Destroyed"/> and their chain scores summed.
/// <para>Faces 0 and 1 can never be in a qualifying group, so they stay out of the search. The others are laid on
/// the board's 7 × 7 cells; while each stands alone near its cell's centre, as dice in play do, a die's neighbours
/// are the dice of the four cells beside its own. Otherwise (a die off its cell's centre or off the board, two in
/// one cell) every die is tested against every other.</para>
/// </summary>
public sealed class GroupSearch
{
    // Within this distance of its cell centre (with room for float error below a quarter cell), rounded differences
    // of positions equal differences of cells. A die rolling in steps of 9° or 15° keeps its face only while it is
    // within 0.18 of a centre.
    private const float NearCentre = 0.24f;
    private const int Side = BoardGeometry.Side;
    private const int NoDie = -1;

    private readonly int[] _dieAtCell = new int[BoardGeometry.Cells];
    private Entry[] _dice;
    private int[] _queue;
    private int[] _neighbours;
    private int[] _destroyed;
    private int _count;
    private int _destroyedCount;
    private int _groupCount;
    private int _searchStamp;
    private bool _onCells;

    public GroupSearch(int capacity = BoardGeometry.Cells)
    {
        _dice = new Entry[capacity];
        _queue = new int[capacity];
        _neighbours = new int[capacity];
        _destroyed = new int[capacity];
    }

    public int Count => _count;

    /// <summary>Registry indexes of the dice of every qualifying group, group by group, each in search order.</summary>
    public ReadOnlySpan<int> Destroyed => _destroyed.AsSpan(0, _destroyedCount);

    /// <summary>The group found for the last die whose group was searched, in search order.</summary>
    public ReadOnlySpan<int> LastGroup => _queue.AsSpan(0, _groupCount);

    public bool IsDestroyed(int die) => _dice[die].InDestroyed;

    public void Clear() => _count = 0;

    public void Add(float x, float z, int face)
    {
        if (_count == _dice.Length)
        {
            Grow();
        }
        _dice[_count++] = new Entry { X = x, Z = z, Face = face };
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

    public static bool AreNeighbours(float ax, float az, float bx, float bz)
    {
        var dx = Conventions.Round(ax - bx);
        var dz = Conventions.Round(az - bz);
        return (MathF.Abs(dx) == 1 && dz == 0) || (MathF.Abs(dz) == 1 && dx == 0);
    }

    /// <summary>Searches the dice added since <see cref="Clear"/> and returns the summed chain score.</summary>
    public int Run()
    {
        LayOnCells();
        _destroyedCount = 0;
        _groupCount = 0;
        var score = 0;
        for (var die = 0; die < _count; die++)
        {
            var face = _dice[die].Face;
            if (face < 2 || _dice[die].InDestroyed)
            {
                continue;
            }
            var size = SearchGroup(die);
            if (!Qualifies(size, face))
            {
                continue;
            }
            score += ChainScore(size, face);
            for (var k = 0; k < size; k++)
            {
                var member = _queue[k];
                _dice[member].InDestroyed = true;
                _destroyed[_destroyedCount++] = member;
            }
        }
        return score;
    }

    private void LayOnCells()
    {
        // A loop rather than Array.Fill, whose vector code is compiled at its first call at every start (in the first
        // frame) where a loop is compiled ahead.
        for (var cell = 0; cell < _dieAtCell.Length; cell++)
        {
            _dieAtCell[cell] = NoDie;
        }
        _onCells = true;
        _searchStamp = 0;
        for (var die = 0; die < _count; die++)
        {
            ref var entry = ref _dice[die];
            entry.InDestroyed = false;
            entry.QueuedInSearch = 0;
            if (entry.Face >= 2 && _onCells)
            {
                _onCells = TryLayOnCell(die, ref entry);
            }
        }
    }

    private bool TryLayOnCell(int die, ref Entry entry)
    {
        var column = Conventions.Round(entry.X);
        var row = Conventions.Round(entry.Z);
        if (MathF.Abs(entry.X - column) >= NearCentre || MathF.Abs(entry.Z - row) >= NearCentre
            || MathF.Abs(column) > BoardGeometry.Reach || MathF.Abs(row) > BoardGeometry.Reach)
        {
            return false;
        }
        entry.Column = (int)column + BoardGeometry.Reach;
        entry.Row = (int)row + BoardGeometry.Reach;
        ref var cell = ref _dieAtCell[(entry.Column * Side) + entry.Row];
        if (cell != NoDie)
        {
            return false;
        }
        cell = die;
        return true;
    }

    /// <summary>Breadth-first search from <paramref name="start"/>; the group is left at the front of the
    /// queue.</summary>
    private int SearchGroup(int start)
    {
        _searchStamp++;
        var face = _dice[start].Face;
        var head = 0;
        var tail = 0;
        _queue[tail++] = start;
        _dice[start].QueuedInSearch = _searchStamp;
        while (head < tail)
        {
            var found = CollectNeighbours(_queue[head++], face);
            for (var n = 0; n < found; n++)
            {
                var other = _neighbours[n];
                if (_dice[other].QueuedInSearch != _searchStamp)
                {
                    _dice[other].QueuedInSearch = _searchStamp;
                    _queue[tail++] = other;
                }
            }
        }
        _groupCount = tail;
        return tail;
    }

    /// <summary>The neighbours of <paramref name="die"/> that show <paramref name="face"/>, ascending by registry
    /// index.</summary>
    private int CollectNeighbours(int die, int face)
    {
        var found = 0;
        if (_onCells)
        {
            var column = _dice[die].Column;
            var row = _dice[die].Row;
            found = AddFromCell(column - 1, row, face, found);
            found = AddFromCell(column + 1, row, face, found);
            found = AddFromCell(column, row - 1, face, found);
            return AddFromCell(column, row + 1, face, found);
        }
        var x = _dice[die].X;
        var z = _dice[die].Z;
        for (var other = 0; other < _count; other++)
        {
            ref readonly var candidate = ref _dice[other];
            // A neighbour lies less than one and a half cells away along both axes.
            if (candidate.Face == face && MathF.Abs(candidate.X - x) < 1.5f && MathF.Abs(candidate.Z - z) < 1.5f
                && AreNeighbours(x, z, candidate.X, candidate.Z))
            {
                _neighbours[found++] = other;
            }
        }
        return found;
    }

    /// <summary>Adds the die on the cell, if it shows the face, keeping the list in registry order.</summary>
    private int AddFromCell(int column, int row, int face, int found)
    {
        if (column < 0 || column >= Side || row < 0 || row >= Side)
        {
            return found;
        }
        var other = _dieAtCell[(column * Side) + row];
        if (other == NoDie || _dice[other].Face != face)
        {
            return found;
        }
        var at = found;
        while (at > 0 && _neighbours[at - 1] > other)
        {
            _neighbours[at] = _neighbours[at - 1];
            at--;
        }
        _neighbours[at] = other;
        return found + 1;
    }

    private void Grow()
    {
        var size = _dice.Length * 2;
        Array.Resize(ref _dice, size);
        Array.Resize(ref _queue, size);
        Array.Resize(ref _neighbours, size);
        Array.Resize(ref _destroyed, size);
    }

    /// <summary>One die of the search: where it lies, its face, its cell when laid on the cells, and its marks in
    /// the current search.</summary>
    private struct Entry
    {
        public float X;
        public float Z;
        public int Face;
        public int Column;
        public int Row;
        public int QueuedInSearch;
        public bool InDestroyed;
    }
}
