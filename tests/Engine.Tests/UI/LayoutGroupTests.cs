/*
 * Checks where layout groups and a scroll view put their children, by building a small UI tree,
 * running a frame and reading rectangles back. Each test creates a TestRuntime first, builds the
 * tree with UIScene, and calls Step before asserting, because the expected positions are those a
 * frame has produced. Rectangles are in canvas units with y pointing up, so stacking from the top
 * means subtracting from the parent's upper edge. The scroll tests also queue pointer input, which
 * takes effect in the following Step.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Anchored to the parent's centre with no offset, so rows would pile up there if no layout
    /// group moved them; an expected position away from the centre therefore proves that the group
    /// did the placing.
    /// </summary>
    static RectTransform Row(Component parent, string name, float width, float height) =>
        UIScene.Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(width, height));

    // A column stretched over the canvas, padding 10 all round and 20 at the top, rows 100 high with 5 between.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1440, 1920)]
    public void A_column_stacks_rows_from_the_top_inside_its_padding(int width, int height)
    {
        using var rt = TestRuntime.Create();
        Screen.SetSize(width, height);
        var canvas = UIScene.Canvas();
        var column = UIScene.Fill(canvas, "Column");
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the 20 is what the first row is pushed down by.
        layout.padding = new Padding(10, 10, 20, 10);
        layout.spacing = 5;
        layout.stretchChildren = true;
        var first = Row(column, "First", 50, 100);
        var hidden = Row(column, "Hidden", 50, 100);
        // An inactive child must take neither height nor spacing; counted in, it would push the
        // second row down by another 105.
        hidden.gameObject.SetActive(false);
        var second = Row(column, "Second", 50, 100);
        rt.Step();

        // Read from the canvas instead of written as numbers, so the same assertions hold for the
        // three screen sizes and their different shapes.
        float top = canvas.rectTransform.canvasRect.height;
        float canvasWidth = canvas.rectTransform.canvasRect.width;
        // A rectangle's y is its lower edge: 20 of padding plus the row's 100 gives top - 120. The
        // second row adds 5 of spacing and 100 more, giving top - 225. The width loses 10 on
        // either side and replaces the 50 the rows were built with.
        Assert.Equal(new Rect(10, top - 120, canvasWidth - 20, 100), first.canvasRect);
        Assert.Equal(new Rect(10, top - 225, canvasWidth - 20, 100), second.canvasRect);
        Assert.Equal(new Vector2((canvasWidth - 20) * canvas.scaleFactor, 100 * canvas.scaleFactor), second.screenSize);
    }

    [Fact]
    public void A_fitted_column_holds_its_shown_rows_and_leaves_a_child_marked_to_be_left_alone_where_its_anchors_put_it()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        // The height of 1000 is deliberately unlike the fitted result of 280, so the test fails if
        // fitContent leaves the size alone.
        var card = UIScene.Element(canvas, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 1000));
        var face = UIScene.Fill(card, "Face");
        // Without this flag the face would be stacked as another row and add to the fitted height.
        // Left to its stretched anchors, it has to follow the card as that shrinks.
        face.ignoreLayout = true;
        var column = card.gameObject.AddComponent<VerticalLayoutGroup>();
        (column.fitContent, column.spacing, column.padding) = (true, 10, new Padding(0, 0, 50, 20));
        var first = Row(card, "First", 400, 100);
        Row(card, "Hidden", 400, 100).gameObject.SetActive(false);
        var last = Row(card, "Last", 400, 100);
        rt.Step();

        Assert.Equal(50 + 100 + 10 + 100 + 20, card.canvasRect.height);
        Assert.Equal(card.canvasRect, face.canvasRect);
        // The top padding of 50 and the bottom padding of 20 differ, so swapping the two would
        // show up here even though the total height stayed the same.
        Assert.Equal(card.canvasRect.yMax - 50, first.canvasRect.yMax);
        Assert.Equal(card.canvasRect.y + 20, last.canvasRect.y);
    }

    [Fact]
    public void A_centred_row_and_a_grid_place_their_children()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var bar = UIScene.Element(canvas, "Bar", Vector2.Zero, Vector2.Zero, new Vector2(500, 100), pivot: Vector2.Zero);
        var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        // The children keep their own sizes and are centred as one block across, but singly in
        // height: (100 - 40) / 2 = 30 for A and (100 - 60) / 2 = 20 for B. B starts at 95 + 100 +
        // 10 = 205.
        row.childAlignment = TextAnchor.MiddleCenter;
        var a = Row(bar, "A", 100, 40);
        var b = Row(bar, "B", 200, 60);

        var board = UIScene.Element(canvas, "Board", Vector2.Zero, Vector2.Zero, new Vector2(350, 400), new Vector2(0, 500), pivot: Vector2.Zero);
        var grid = board.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        // Three columns need 3 * 100 + 2 * 10 = 320 of the 350 available; a fourth would need 430,
        // so the fourth cell starts a new row.
        grid.spacing = new Vector2(10, 20);
        // Built 1 by 1 so that the asserted 100 by 50 can only come from cellSize.
        var cells = Enumerable.Range(0, 4).Select(i => Row(board, $"Cell{i}", 1, 1)).ToArray();
        rt.Step();

        Assert.Equal(new Rect(95, 30, 100, 40), a.canvasRect);    // 310 wide in 500: starts at 95, centred in height
        Assert.Equal(new Rect(205, 20, 200, 60), b.canvasRect);
        Assert.Equal(new Rect(0, 850, 100, 50), cells[0].canvasRect);   // three columns fit in 350
        Assert.Equal(new Rect(220, 850, 100, 50), cells[2].canvasRect);
        // The board spans y 500 to 900. The first row's lower edge is 900 - 50 = 850, and the
        // second's is 850 - 20 - 50 = 780.
        Assert.Equal(new Rect(0, 780, 100, 50), cells[3].canvasRect);
    }

    // A viewport 300 high holding a fitted column of ten 100-high rows (1000 high): it scrolls by at most 700.
    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(200f, 200f)]
    [InlineData(5000f, 700f)]
    public void A_scroll_view_moves_its_fitted_content_within_its_limits(float dragUp, float expectedOffset)
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var viewport = UIScene.Element(canvas, "List", new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 300));   // y 810 … 1110
        viewport.gameObject.AddComponent<Image>();
        viewport.gameObject.AddComponent<RectMask>();
        var scroll = viewport.gameObject.AddComponent<ScrollView>();
        // Anchored along the viewport's top edge with the pivot at its own top, so an
        // anchoredPosition.Y of 0 shows the first row and larger values move the content up. The
        // height starts at 0 and comes from the fitted column.
        var content = UIScene.Element(viewport, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0, 0), pivot: new Vector2(0.5f, 1));
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.fitContent = true;
        column.stretchChildren = true;
        var rows = Enumerable.Range(0, 10).Select(i => Row(content, $"Row{i}", 0, 100)).ToArray();
        foreach (var row in rows)
            row.gameObject.AddComponent<Image>();
        scroll.content = content;
        rt.Step();
        // The scroll limit depends on this height: 1000 - 300 = 700. The drag comes after this
        // step so that the limit is already known.
        Assert.Equal(1000f, content.size.Y);

        PointerInput.Press(new Vector2(540, 900));
        PointerInput.MoveTo(new Vector2(540, 900 + dragUp / 2));   // two drags in one frame add up
        PointerInput.MoveTo(new Vector2(540, 900 + dragUp));
        PointerInput.Release();
        rt.Step();
        // Dragging up by 200 scrolls by 200, while -50 is held at 0 and 5000 at 700.
        Assert.Equal(expectedOffset, content.anchoredPosition.Y, 3);

        rt.Step();
        var above = new Vector2(540, 1150);   // outside the viewport, where row 1 lies after scrolling by 200
        // Scrolled by 200, the content's top is at 1110 + 200 = 1310, so row 1 spans 1110 to 1210
        // and holds y 1150. At offsets 0 and 700 it spans 910 to 1010 and 1610 to 1710, which miss
        // the point.
        Assert.Equal(expectedOffset == 200f, rows[1].ContainsScreenPoint(above));
        // In the case of 200 the point is inside the row's rectangle, so only the viewport's mask
        // can make the image refuse it.
        Assert.False(rows[1].gameObject.GetComponent<Image>()!.AcceptsHit(above));
    }

    // The same list with inertia: let go while moving, it glides on and slows to a stop; a press holds it; let go
    // after holding still, it stays.
    [Fact]
    public void A_scroll_view_with_inertia_glides_after_a_fling_and_a_press_holds_it()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var viewport = UIScene.Element(canvas, "List", new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 300));
        viewport.gameObject.AddComponent<Image>();
        var scroll = viewport.gameObject.AddComponent<ScrollView>();
        scroll.inertia = true;
        var content = UIScene.Element(viewport, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0, 0), pivot: new Vector2(0.5f, 1));
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        (column.fitContent, column.stretchChildren) = (true, true);
        // Thirty rows make 3000 of height and so a limit of 2700, long enough for the glide to die
        // out by slowing instead of running into the end.
        for (int i = 0; i < 30; i++)
            Row(content, $"Row{i}", 0, 100).gameObject.AddComponent<Image>();
        scroll.content = content;
        rt.Step();

        PointerInput.Press(new Vector2(540, 900));
        rt.Step();
        // One move per frame gives the scroll view a steady 20 a frame to take a speed from; the
        // release follows while it is still moving.
        for (int i = 1; i <= 3; i++)
        {
            PointerInput.MoveTo(new Vector2(540, 900 + 20 * i));
            rt.Step();
        }
        PointerInput.Release();
        rt.Step();
        float letGo = content.anchoredPosition.Y;
        rt.Step(10);
        float glided = content.anchoredPosition.Y;
        Assert.True(glided > letGo + 20, $"{letGo} → {glided}");
        float speed = scroll.velocity.Y;
        rt.Step(10);
        // Still gliding, but at least a tenth slower than ten frames earlier.
        Assert.InRange(scroll.velocity.Y, 0.01f, speed * 0.9f);
        rt.Advance(4f);
        // Exact equality: the speed must end at zero and not just approach it.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, glided, 2700);

        PointerInput.MoveTo(new Vector2(540, 900));
        PointerInput.Press(new Vector2(540, 900));
        PointerInput.MoveTo(new Vector2(540, 960));
        rt.Step();
        // These still frames have to use up the speed of the 60 px move; otherwise the release
        // would start another glide and the final comparison would fail.
        rt.Step(5);   // held still
        PointerInput.Release();
        rt.Step();
        float held = content.anchoredPosition.Y;
        rt.Step(10);
        Assert.Equal(held, content.anchoredPosition.Y);
    }
}
