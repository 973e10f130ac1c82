// A game file reaching the physics library directly: the layer guards must refuse it (see tools/check-layers.sh).
using Jitter2.LinearMath;

static class LayerProbe
{
    public static JVector Up => JVector.UnitY;
}
