/*
 * Checks the die's mesh data against the geometry it must form, with no window needed: the
 * triangle list is counted as a whole, then each face's pips and axes are tested by themselves.
 */
using System.Numerics;
using DiceBeat.Desktop.Rendering;

namespace DiceBeat.Desktop.Tests;

public class DieMeshTests
{
    [Fact]
    public void The_die_is_its_six_faces_chamfers_and_corners_and_only_its_faces_ask_for_pips()
    {
        var vertices = DieMesh.Triangles().Vertices;
        var pipFaces = vertices.Where(v => v.ShowsPips).ToList();

        // Six face quads, twelve chamfer strips, eight corners: the pips are drawn by the shader, not as triangles.
        Assert.Equal((6 + 12) * 2 + 8, vertices.Count / 3);
        // Two triangles of three vertices on six faces make 36; a chamfer or corner vertex that
        // asked for pips would raise the count.
        Assert.Equal(6 * 2 * 3, pipFaces.Count);
        Assert.All(pipFaces, v => Assert.Equal(DieMesh.FaceNormal(v.FaceValue), v.Normal));
        Assert.Equal([1, 2, 3, 4, 5, 6], pipFaces.Select(v => v.FaceValue).Distinct().Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_face_has_as_many_pips_as_its_value_laid_out_the_same_turned_half_round(int value)
    {
        var pips = DieMesh.Pips(value);
        var (u, v) = DieMesh.FaceAxes(value);

        Assert.Equal(value, pips.Distinct().Count());
        Assert.All(pips, p => Assert.InRange(Math.Max(Math.Abs(p.U), Math.Abs(p.V)), 0, 1));
        // A half turn takes (U, V) to (-U, -V), so each pip needs its opposite in the list; a pip
        // at the centre is its own.
        Assert.All(pips, p => Assert.Contains((-p.U, -p.V), pips));
        Assert.Equal(0f, Vector3.Dot(u, DieMesh.FaceNormal(value)));
        Assert.Equal(0f, Vector3.Dot(v, DieMesh.FaceNormal(value)));
        Assert.Equal(0f, Vector3.Dot(u, v));
    }
}
