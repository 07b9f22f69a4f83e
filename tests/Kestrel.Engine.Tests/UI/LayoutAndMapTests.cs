/*
 * Covers row and grid layouts, the minimap's mapping from world to screen, image fill limits and
 * the alpha of nested canvas groups. The layout tests build children in the world callback, run
 * t.Step so the layout is applied, and compare canvas rectangles exactly. The minimap, image and
 * group tests run no step and read their values directly, so those must be worked out on demand.
 */
using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

public class LayoutAndMapTests
{
    [Fact]
    public void Horizontal_layout_places_shown_children_in_a_row_with_spacing_and_padding()
    {
        HorizontalLayout row = null!;
        var kids = new List<UiRect>();
        var t = new UiTestWorld((w, c) =>
        {
            var o = UiTestWorld.Box(w, c, "Row", 100, 100, 600, 80);
            row = o.AddComponent<HorizontalLayout>();
            row.Spacing = 10;
            row.Padding = new Padding(5, 5, 5, 5);
            row.StretchAcross = true;
            foreach (var width in new[] { 50f, 70f, 90f })
            {
                var k = UiRect.Of(w.CreateObject("K" + width, o.Transform));
                k.SizeDelta = new Vector2(width, 20);
                kids.Add(k);
            }
        });
        // A hidden child must take up neither its width nor a gap: the third starts at 105 + 50 +
        // 10 = 165, where counting the hidden one would give 245. StretchAcross replaces the
        // height of 20 with 80 - 5 - 5 = 70.
        kids[1].GameObject.SetActive(false);
        t.Step();
        Assert.Equal(new RectF(105, 105, 50, 70), kids[0].CanvasRect);
        Assert.Equal(new RectF(165, 105, 90, 70), kids[2].CanvasRect);
        t.Step(3); // stable from frame to frame
        Assert.Equal(new RectF(165, 105, 90, 70), kids[2].CanvasRect);
    }

    [Fact]
    public void Row_that_expands_shares_the_free_length_and_stays_stable()
    {
        var kids = new List<UiRect>();
        var t = new UiTestWorld((w, c) =>
        {
            var o = UiTestWorld.Box(w, c, "Row", 0, 0, 300, 50);
            o.AddComponent<HorizontalLayout>().ExpandAlong = true;
            for (int i = 0; i < 2; i++) kids.Add(UiRect.Of(w.CreateObject("K" + i, o.Transform)));
            foreach (var k in kids) k.SizeDelta = new Vector2(50, 50);
        });
        // The children ask for 100 of 300, and the free 200 is split evenly, so each becomes 150
        // wide. Several steps run because a layout that took its own output as the next request
        // could drift from frame to frame.
        t.Step(5);
        Assert.Equal(new RectF(0, 0, 150, 50), kids[0].CanvasRect);
        Assert.Equal(new RectF(150, 0, 150, 50), kids[1].CanvasRect);
    }

    [Theory]
    [InlineData(0, 3)]   // 330 wide: three 100 cells with 10 spacing fit
    [InlineData(2, 2)]
    public void Grid_fills_rows_from_the_top_left(int fixedColumns, int expectedColumns)
    {
        var kids = new List<UiRect>();
        GridLayout grid = null!;
        var t = new UiTestWorld((w, c) =>
        {
            var o = UiTestWorld.Box(w, c, "Grid", 10, 10, 330, 400);
            grid = o.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 5);
            // Zero means as many columns as fit, here 3 * 100 + 2 * 10 = 320 within 330; any other
            // value in these cases is used as given.
            grid.Columns = fixedColumns;
            for (int i = 0; i < 5; i++) kids.Add(UiRect.Of(w.CreateObject("K" + i, o.Transform)));
        });
        t.Step();
        Assert.Equal(expectedColumns, grid.ColumnCount(5));
        int row = 4 / expectedColumns, col = 4 % expectedColumns;
        // Cells repeat every 110 across and 55 down, which is size plus spacing. The fifth child
        // is at row 1, column 1 with three columns, so at (120, 65), and at row 2, column 0 with
        // two, so at (10, 120).
        Assert.Equal(new RectF(10 + col * 110, 10 + row * 55, 100, 50), kids[4].CanvasRect);
    }

    [Fact]
    public void Minimap_places_shown_markers_from_their_world_objects()
    {
        Minimap map = null!;
        MinimapMarker near = null!, far = null!, hidden = null!;
        var t = new UiTestWorld((w, c) =>
        {
            map = UiTestWorld.Box(w, c, "Map", 100, 100, 200, 200).AddComponent<Minimap>();
            map.WorldCenter = new Vector2(0, 0);
            map.WorldSize = new Vector2(100, 100);
            near = w.CreateObject("Crate", new Vector3(25, 3, -25)).AddComponent<MinimapMarker>();
            // The map shows 50 units to each side of its centre, so x 500 lies far outside and the
            // marker is left out until clamping is turned on.
            far = w.CreateObject("Far", new Vector3(500, 0, 0)).AddComponent<MinimapMarker>();
            hidden = w.CreateObject("Portal", new Vector3(0, 0, 0)).AddComponent<MinimapMarker>();
            hidden.Hide();
        });
        var shown = map.VisibleMarkers();
        Assert.Single(shown);
        Assert.Same(near, shown[0].Marker);
        // x 25 of 100 right of centre, z -25 is up: (200 + 50, 200 - 50).
        Assert.Equal(new Vector2(250, 150), shown[0].Screen);

        hidden.Show();
        map.ClampMarkersToEdge = true;
        Assert.Equal(3, map.VisibleMarkers().Count);
        // Clamping moves only the coordinate that is out of range: x stops at the map's right
        // edge, 100 + 200 = 300, and z 0 stays at the middle, 200.
        Assert.Equal(new Vector2(300, 200), map.VisibleMarkers().Single(m => m.Marker == far).Screen);

        near.GameObject.SetActive(false);
        // Clamping is still on here, so an inactive object must drop out for its own state and not
        // for its position.
        Assert.DoesNotContain(map.VisibleMarkers(), m => m.Marker == near);
    }

    [Fact]
    public void Minimap_follows_an_object()
    {
        Minimap map = null!;
        Kestrel.Engine.Core.GameObject player = null!;
        _ = new UiTestWorld((w, c) =>
        {
            map = UiTestWorld.Box(w, c, "Map", 0, 0, 100, 100).AddComponent<Minimap>();
            player = w.CreateObject("Player", new Vector3(40, 0, 40));
            map.Follow = player.Transform;
        });
        // The result is a fraction of the map, with (0.5, 0.5) at its centre. The followed object
        // supplies that centre, and the height of 9 has no effect.
        Assert.Equal(new Vector2(0.5f, 0.5f), map.WorldToMap(new Vector3(40, 9, 40)));
    }

    [Fact]
    public void Image_fill_amount_is_clamped()
    {
        var img = new UiTestWorld().World.CreateObject("I").AddComponent<Image>();
        img.FillAmount = 37f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -2f;
        Assert.Equal(0f, img.FillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        Image img = null!;
        CanvasGroup inner = null!;
        _ = new UiTestWorld((w, c) =>
        {
            c.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var panel = w.CreateObject("Panel", c);
            inner = panel.AddComponent<CanvasGroup>();
            inner.Alpha = 0.5f;
            img = w.CreateObject("Img", panel.Transform).AddComponent<Image>();
            img.Color = new UiColor(1, 1, 1, 0.8f);
        });
        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, img.DrawColor.A, 4);
        inner.IgnoreParentGroups = true;
        // Only the outer group is skipped; the inner one still applies, so 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, img.DrawColor.A, 4);
    }
}
