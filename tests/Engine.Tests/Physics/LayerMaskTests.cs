/*
 * Checks how layer numbers turn into bits of an int mask and how a layer is looked up in one,
 * including bit 31, the sign bit.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    /// <summary>
    /// Layers 3 and 8 give 8 + 256 = 264. Layer 31 sets the sign bit, so the mask is negative.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 3, 8 }, (1 << 3) | (1 << 8))]
    [InlineData(new[] { 31 }, int.MinValue)]
    public void GetMask_sets_one_bit_per_layer(int[] layers, int expected)
    {
        Assert.Equal(expected, LayerMask.GetMask(layers));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void GetMask_rejects_layers_out_of_range(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(layer));
    }

    [Fact]
    public void Contains_reads_the_bit_of_a_layer()
    {
        int mask = LayerMask.GetMask(4, 9);
        Assert.True(LayerMask.Contains(mask, 9));
        Assert.False(LayerMask.Contains(mask, 5));
        Assert.False(LayerMask.Contains(LayerMask.DefaultRaycastLayers, LayerMask.IgnoreRaycastLayer));
        // The mask must be tested for nonzero, not for greater than zero, or layer 31 would fail.
        Assert.True(LayerMask.Contains(LayerMask.Everything, 31));
    }
}
