// A game file reaching the window and drawing library: the layer guards must refuse it (see tools/check-layers.sh).
using Raylib_cs;

static class LayerProbe
{
    public static Color Red => Color.Red;
}
