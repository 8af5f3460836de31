/*
 * Checks GroupSearch, which finds groups of touching dice with equal faces, scores them and lists
 * the dice to destroy. Dice go in through Add, in registry order, and Run gives the score, after
 * which Destroyed holds indices into that order. Worked examples pin down the scoring, the
 * qualifying rule and the rounding of positions. Random boards are then compared with
 * ReferenceSearch, a slow and plain version of the same rules kept here as the yardstick.
 */
using DiceBeat.Engine.Maths;

namespace DiceBeat.Game.Tests;

public sealed class ValidationGroupSearchTests
{
    /// <summary>
    /// The columns are the totals for a group of exactly face dice and for one to four more. For
    /// face 3, three dice give 3 * 3 = 9, a fourth adds 2 * 4 * 3 = 24 for 33, and a fifth adds 3 *
    /// 5 * 3 = 45 for 78.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 16, 40, 80, 140)]
    [InlineData(3, 9, 33, 78, 150, 255)]
    [InlineData(4, 16, 56, 128, 240, 400)]
    [InlineData(5, 25, 85, 190, 350, 575)]
    [InlineData(6, 36, 120, 264, 480, 780)]
    public void Chain_score_follows_the_worked_table(int face, int atFace, int plus1, int plus2, int plus3, int plus4)
    {
        int[] expected = [atFace, plus1, plus2, plus3, plus4];
        for (var surplus = 0; surplus < expected.Length; surplus++)
        {
            Assert.Equal(expected[surplus], GroupSearch.ChainScore(face + surplus, face));
        }
    }

    /// <summary>
    /// Size must reach the face, and both must be at least 2, so six ones or four zeros do not
    /// qualify although they outnumber their face.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, false)]
    [InlineData(6, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(5, 6, false)]
    [InlineData(6, 6, true)]
    [InlineData(4, 0, false)]
    public void A_group_qualifies_with_at_least_its_face_in_dice(int size, int face, bool qualifies) =>
        Assert.Equal(qualifies, GroupSearch.Qualifies(size, face));

    /// <summary>
    /// Positions are floats so that the rounding can be tested. Dice touch when their rounded
    /// differences are 1 on one axis and 0 on the other, and halves round to the even number: 0.5
    /// gives 0 and 1.5 gives 2, neither of which is a neighbour.
    /// </summary>
    public static TheoryData<string, (float X, float Z, int Face)[], int> Boards => new()
    {
        { "single die", [(0, 0, 2)], 0 },
        { "two adjacent ones", [(0, 0, 1), (1, 0, 1)], 0 },
        { "two adjacent twos", [(0, 0, 2), (1, 0, 2)], 4 },
        { "three threes in a row", [(0, 0, 3), (0, 1, 3), (0, 2, 3)], 9 },
        { "five threes in an L", [(0, 0, 3), (0, 1, 3), (0, 2, 3), (1, 0, 3), (2, 0, 3)], 78 },
        { "a pair of twos and four fours", [(-3, -3, 2), (-3, -2, 2), (1, 1, 4), (2, 1, 4), (3, 1, 4), (3, 2, 4)], 20 },
        { "six twos", [(-3, 0, 2), (-2, 0, 2), (-1, 0, 2), (0, 0, 2), (1, 0, 2), (2, 0, 2)], 140 },
        { "twos touching only diagonally", [(0, 0, 2), (1, 1, 2)], 0 },
        { "zeros never qualify", [(0, 0, 0), (1, 0, 0), (2, 0, 0)], 0 },
        { "a difference of 0.5 rounds to 0", [(0, 0, 2), (0.5f, 0, 2)], 0 },
        { "a difference of 1.5 rounds to 2", [(0, 0, 2), (1.5f, 0, 2)], 0 },
        { "a difference of 0.51 rounds to 1", [(0, 0, 2), (0.51f, 0, 2)], 4 },
        { "height is ignored, rows may differ by 0.4", [(0, 0, 2), (1, 0.4f, 2)], 4 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Worked_boards_score_as_the_rules_say(string board, (float X, float Z, int Face)[] dice, int score)
    {
        var search = new GroupSearch();
        foreach (var (x, z, face) in dice)
        {
            search.Add(x, z, face);
        }
        // Assert.True is used for its message, so that a failure names the board.
        Assert.True(score == search.Run(), board);
    }

    [Fact]
    public void A_group_is_scored_once_and_listed_breadth_first_from_its_first_die()
    {
        // Registry order 0..4 on a plus shape of threes around (0, 0), then a far die of the group.
        var search = new GroupSearch();
        search.Add(1, 0, 3);
        search.Add(0, 1, 3);
        search.Add(0, 0, 3);
        search.Add(-1, 0, 3);
        search.Add(-2, 0, 3);

        Assert.Equal(ReferenceSearch.Score([(1, 0, 3), (0, 1, 3), (0, 0, 3), (-1, 0, 3), (-2, 0, 3)]), search.Run());
        // From die 0 at (1, 0) the search reaches die 2 at (0, 0), from there dice 1 and 3 in
        // registry order, and from die 3 the far die 4.
        Assert.Equal([0, 2, 1, 3, 4], search.Destroyed.ToArray());
    }

    [Fact]
    public void Matches_the_plain_list_search_on_random_boards()
    {
        // The fixed seed gives the same boards on each run, so a failing round can be repeated;
        // adding or reordering draws in RandomBoard changes the boards after it.
        var random = new Random(7);
        // One search serves all the rounds, so anything Clear left behind from an earlier board
        // would show up as a mismatch.
        var search = new GroupSearch();
        for (var round = 0; round < 3000; round++)
        {
            var dice = RandomBoard(random, round);
            search.Clear();
            foreach (var (x, z, face) in dice)
            {
                search.Add(x, z, face);
            }
            var expected = ReferenceSearch.Run(dice, out var expectedScore);
            var score = search.Run();
            Assert.Equal(expectedScore, score);
            // The order of the list is compared too, not only which dice are on it.
            Assert.Equal(expected, search.Destroyed.ToArray());
        }
    }

    /// <summary>Mostly whole cells with the small offsets of dice mid-roll; some boards off the grid, doubled
    /// cells, ties at 0.5 and dice off the board, so every path of the search is met.</summary>
    private static List<(float X, float Z, int Face)> RandomBoard(Random random, int round)
    {
        var count = random.Next(0, 50);
        // The highest face is drawn for each board, from 1 to 6; a low one makes equal neighbours,
        // and so large groups, more likely.
        var faces = 1 + random.Next(6);
        var wild = round % 5 == 0;
        var dice = new List<(float X, float Z, int Face)>(count);
        for (var i = 0; i < count; i++)
        {
            float x = random.Next(-3, 4);
            float z = random.Next(-3, 4);
            if (random.Next(8) == 0)
            {
                // The two offsets differ by 0.2634 at most, under a half, so these dice still
                // round to their own cell's distance.
                z += random.Next(2) == 0 ? 0.179f : -0.0844f;
            }
            if (wild)
            {
                // A quarter of the draws each add exactly 0.5, add a random part of a cell, shift
                // by an even number of cells up to 4 either way, or change nothing.
                x += random.Next(4) switch
                {
                    0 => 0.5f,
                    1 => (float)(random.NextDouble() - 0.5),
                    2 => random.Next(-2, 3) * 2f,
                    _ => 0f,
                };
                z += random.Next(3) == 0 ? (float)(random.NextDouble() - 0.5) : 0f;
            }
            // The upper bound is exclusive, so faces run from 0, which never qualifies, to the
            // board's highest.
            dice.Add((x, z, random.Next(0, faces + 1)));
        }
        return dice;
    }

    /// <summary>The search as the rules state it: plain list scans and membership tests.</summary>
    private static class ReferenceSearch
    {
        public static int Score(List<(float X, float Z, int Face)> dice)
        {
            Run(dice, out var score);
            return score;
        }

        public static int[] Run(List<(float X, float Z, int Face)> dice, out int score)
        {
            var destroy = new List<int>();
            score = 0;
            for (var d = 0; d < dice.Count; d++)
            {
                // Only dice of groups that qualified are skipped. A group that fell short is
                // searched again from each of its dice and fails each time, which costs time but
                // changes nothing.
                if (destroy.Contains(d))
                {
                    continue;
                }
                var work = new List<int> { d };
                var validated = new List<int>();
                while (work.Count > 0)
                {
                    var x = work[0];
                    for (var y = 0; y < dice.Count; y++)
                    {
                        if (validated.Contains(y) || !Neighbours(dice[x], dice[y]))
                        {
                            continue;
                        }
                        if (dice[y].Face == dice[x].Face && !work.Contains(y))
                        {
                            work.Add(y);
                        }
                    }
                    if (!validated.Contains(x))
                    {
                        validated.Add(x);
                    }
                    // The die leaves the front of the queue only after its neighbours were added
                    // at the back, which gives the breadth-first order and keeps it from being
                    // queued twice.
                    work.RemoveAt(0);
                }
                var n = validated.Count;
                var v = dice[d].Face;
                if (n < v || n < 2 || v < 2)
                {
                    continue;
                }
                for (var k = 1; k <= n; k++)
                {
                    destroy.Add(validated[k - 1]);
                    // The first v dice pay v each and each later one pays by its place k. Four
                    // twos give 2 + 2 + 12 + 24 = 40.
                    score += k <= v ? v : (k - v + 1) * k * v;
                }
            }
            return [.. destroy];
        }

        private static bool Neighbours((float X, float Z, int Face) a, (float X, float Z, int Face) b)
        {
            var dx = Conventions.Round(a.X - b.X);
            var dz = Conventions.Round(a.Z - b.Z);
            return (Math.Abs(dx) == 1 && dz == 0) || (Math.Abs(dz) == 1 && dx == 0);
        }
    }
}
