/*
 * Holds pointer delivery and draw list building to zero managed allocations per frame in steady
 * state. The test fills a canvas with buttons and a label, warms up with a drag, then measures
 * whole drags through Allocations.Least. Its local Frame function plays the part of the host's
 * frame: input first, then delivery, then the draw list.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tests.Support;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class AllocationTests
{
    private sealed class Counter : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public int Events;
        public void OnPointerDown(PointerEventData e) => Events++;
        public void OnDrag(PointerEventData e) => Events++;
        public void OnPointerUp(PointerEventData e) => Events++;
    }

    [Fact]
    public void Delivering_pointer_events_and_listing_what_to_draw_allocate_nothing_in_steady_state()
    {
        using var ui = new UiFixture();
        var area = UiFixture.Box(ui.Canvas.Node, "area", Vector2.Zero, new(1080, 1920));
        var counter = area.AddComponent<Counter>();
        for (int i = 0; i < 20; i++)
        {
            UiFixture.Box(area, "b" + i, new(0, i * 40 - 400), new(300, 30)).AddComponent<Button>();
        }
        area.CreateChild("label").AddComponent<Label>().Text = "<color=red>10</color> wood";
        var input = ui.World.Input;
        // Reused by every frame, so its growth falls into the warm-up and not into the
        // measurement.
        var items = new List<UiDrawItem>();

        void Frame(Vector2 pointer, bool down)
        {
            input.BeginFrame();
            input.SetPointer(pointer, down);
            ui.World.Ui.DeliverInput();
            ui.World.Ui.BuildDrawList(items);
        }

        // This pixel is canvas point (200, 1720), above the column of buttons, so the area itself
        // takes the drag.
        var start = new Vector2(100, 100);
        Frame(start, true);
        for (int i = 1; i <= 20; i++)
        {
            Frame(start + new Vector2(i * 2, 0), true); // warm up: the drag begins
        }
        // Each attempt is a whole press, drag and release, so a later attempt also measures a drag beginning again.
        long allocated = Allocations.Least(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                Frame(start + new Vector2(40 + i, i % 7), true);
            }
            Frame(start, false);
            Frame(start, false);
        });
        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes would prove nothing if the events had not
        // reached the handler.
        Assert.True(counter.Events > 200);
    }
}
