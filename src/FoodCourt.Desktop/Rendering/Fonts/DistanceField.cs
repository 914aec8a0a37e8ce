namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// Signed distance fields of glyph pictures: for every pixel, how far it lies outside (positive) or inside (negative)
/// the shape's edge, found with the exact two-pass Euclidean distance transform (Felzenszwalb and Huttenlocher) and
/// started from the grey levels of anti-aliased edges, so the edge is placed to a fraction of a pixel.
/// </summary>
public static class DistanceField
{
    private const double Far = 1e20;

    /// <summary>
    /// Fills <paramref name="distances"/> (width × height) with the signed distance in pixels from each pixel centre
    /// to the edge of <paramref name="coverage"/>, which holds 0 (outside) to 255 (inside) per pixel.
    /// </summary>
    public static void Compute(ReadOnlySpan<byte> coverage, int width, int height, Span<float> distances)
    {
        var count = width * height;
        if (coverage.Length < count || distances.Length < count) throw new ArgumentException("The pictures are smaller than width × height.");
        var toInside = new double[count];
        var toOutside = new double[count];
        for (var i = 0; i < count; i++)
        {
            var a = coverage[i] / 255.0;
            if (a >= 1.0)
            {
                toInside[i] = 0.0;
                toOutside[i] = Far;
            }
            else if (a <= 0.0)
            {
                toInside[i] = Far;
                toOutside[i] = 0.0;
            }
            else
            {
                // A partly covered pixel's centre lies about (0.5 - coverage) pixels outside the edge.
                var d = 0.5 - a;
                toInside[i] = d > 0 ? d * d : 0.0;
                toOutside[i] = d < 0 ? d * d : 0.0;
            }
        }
        Transform2D(toInside, width, height);
        Transform2D(toOutside, width, height);
        for (var i = 0; i < count; i++) distances[i] = (float)(Math.Sqrt(toInside[i]) - Math.Sqrt(toOutside[i]));
    }

    private static void Transform2D(double[] grid, int width, int height)
    {
        var longest = Math.Max(width, height);
        var f = new double[longest];
        var d = new double[longest];
        var v = new int[longest];
        var z = new double[longest + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) f[y] = grid[y * width + x];
            Transform1D(f, d, v, z, height);
            for (var y = 0; y < height; y++) grid[y * width + x] = d[y];
        }
        for (var y = 0; y < height; y++)
        {
            Array.Copy(grid, y * width, f, 0, width);
            Transform1D(f, d, v, z, width);
            Array.Copy(d, 0, grid, y * width, width);
        }
    }

    // The lower envelope of the parabolas rooted at each sample: d[q] = min over p of (q - p)² + f[p].
    private static void Transform1D(double[] f, double[] d, int[] v, double[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Intersection(f, v[k], q);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, v[k], q);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var offset = q - v[k];
            d[q] = offset * offset + f[v[k]];
        }
    }

    private static double Intersection(double[] f, int p, int q) => (f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * q - 2.0 * p);
}
