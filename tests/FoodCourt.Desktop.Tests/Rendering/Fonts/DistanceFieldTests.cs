using FoodCourt.Desktop.Rendering.Fonts;


namespace FoodCourt.Desktop.Tests.Rendering.Fonts;

public sealed class DistanceFieldTests
{
    [Theory]
    [InlineData(255, 10.5f)]
    [InlineData(128, 10f)]
    [InlineData(64, 9.75f)]
    [InlineData(0, 9.5f)]
    public void TheEdgeLiesWhereTheGreyLevelOfItsPixelPutsIt(byte edgeCoverage, float expectedEdge)
    {
        // Columns 0 to 9 fully covered, column 10 partly, the rest empty; x counts pixel centres, so pixel 10 spans 9.5 to 10.5.
        const int width = 24, height = 3;
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                coverage[y * width + x] = x < 10 ? (byte)255 : x == 10 ? edgeCoverage : (byte)0;
        var distances = new float[coverage.Length];

        DistanceField.Compute(coverage, width, height, distances);

        // Away from the edge the field rises a pixel per pixel; where it crosses zero is the edge.
        var row = distances.AsSpan(width, width);
        for (var x = 12; x + 1 < width; x++) Assert.InRange(row[x + 1] - row[x], 0.95f, 1.05f);
        for (var x = 0; x + 1 < 8; x++) Assert.InRange(row[x + 1] - row[x], 0.95f, 1.05f);
        var crossing = 0f;
        for (var x = 0; x + 1 < width; x++)
            if (row[x] <= 0f && row[x + 1] > 0f) crossing = x + -row[x] / (row[x + 1] - row[x]);
        Assert.InRange(crossing, expectedEdge - 0.1f, expectedEdge + 0.1f);
        Assert.True(row[0] < -8f && row[^1] > 12f, "inside is negative, outside positive");
    }
}
