/*
 * Checks the masks that select physics layers, where layer n is bit n of an int and n runs from 0
 * to 31.
 */
using Pathshot.Platform.Physics;

namespace Pathshot.Platform.Tests.Physics;

public sealed class LayersTests
{
    [Fact]
    public void Default_mask_holds_every_layer_but_two()
    {
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            Assert.Equal(layer != Layers.IgnoreRaycast, Layers.Contains(Layers.DefaultRaycastMask, layer));
        }
    }

    [Fact]
    public void Mask_from_layers_holds_exactly_those()
    {
        int mask = Layers.Mask(0, 6, 31);

        // Layer 31 is the sign bit, so this mask is negative and still has to work.
        Assert.Equal(1 | (1 << 6) | (1 << 31), mask);
        Assert.True(Layers.Contains(mask, 6));
        Assert.True(Layers.Contains(mask, 31));
        Assert.False(Layers.Contains(mask, 7));
        Assert.Equal(Layers.Nothing, Layers.Mask());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_the_range_are_refused_or_never_contained(int layer)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Mask(layer));
        Assert.Contains("0 to 31", error.Message, StringComparison.Ordinal);
        // C# uses only the low five bits of a shift count, so without a range check layer 32 would
        // pass for layer 0.
        Assert.False(Layers.Contains(Layers.Everything, layer));
    }
}
