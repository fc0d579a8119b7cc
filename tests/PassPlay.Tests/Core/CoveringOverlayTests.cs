/*
 * Checks which overlays a frame draws when one of them covers the window. Overlays builds an
 * engine with three overlays, ordered 100, 300 and 400, that share one list. Each adds its name to
 * that list when drawn, so the list shows both what was drawn and in which order. The tests then
 * call DrawScreenOverlays and compare the list.
 */
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Tests.Core;

/// <summary>
/// An overlay that paints the whole window opaquely (a full-screen ad) hides everything beneath it: the
/// frame draws only it and the overlays above it, and only while it is up.
/// </summary>
public class CoveringOverlayTests
{
    private sealed class Painted : ScreenOverlay
    {
        private readonly List<string> log;
        private readonly string name;

        public Painted(List<string> log, string name, int order, bool covers) : base(order)
        {
            this.log = log;
            this.name = name;
            Covers = covers;
        }

        public bool Visible { get; set; } = true;

        public bool Covers { get; }

        public override bool IsVisible => Visible;

        public override bool CoversWindow => Covers;

        /// <summary>
        /// Notes the name and leaves the painter alone, so an overlay that is skipped leaves no
        /// entry.
        /// </summary>
        protected internal override void Draw(IScreenPainter painter, ScreenInfo screen) => log.Add(name);
    }

    private sealed class NoPainter : IScreenPainter
    {
        public void Rect(ScreenRect rect, Color color, float cornerRadius = 0f)
        {
        }

        public void Text(ScreenRect rect, string text, float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter)
        {
        }
    }

    private static (Engine Engine, List<string> Drawn, Painted Cover) Overlays()
    {
        var engine = new Engine(new EngineConfig { LogOutput = null });
        var drawn = new List<string>();
        // Handed back to the caller as well, so that a test can take the cover down after it was
        // added.
        var cover = new Painted(drawn, "ad", 300, covers: true);
        engine.Overlays.Add(new Painted(drawn, "banner", 100, covers: false));
        engine.Overlays.Add(cover);
        engine.Overlays.Add(new Painted(drawn, "popup", 400, covers: false));
        return (engine, drawn, cover);
    }

    [Fact]
    public void Overlays_beneath_a_visible_cover_are_not_drawn_and_those_above_are()
    {
        var (engine, drawn, _) = Overlays();
        engine.DrawScreenOverlays(new NoPainter());
        Assert.True(engine.Overlays.WindowCovered);
        // The banner at 100 lies under the cover at 300 and is left out; the popup at 400 lies
        // over it.
        Assert.Equal(new[] { "ad", "popup" }, drawn);
    }

    [Fact]
    public void A_cover_that_is_not_up_hides_nothing()
    {
        var (engine, drawn, cover) = Overlays();
        // Covers stays true here, so the result turns on visibility alone.
        cover.Visible = false;
        engine.DrawScreenOverlays(new NoPainter());
        Assert.False(engine.Overlays.WindowCovered);
        Assert.Equal(new[] { "banner", "popup" }, drawn);
    }
}
