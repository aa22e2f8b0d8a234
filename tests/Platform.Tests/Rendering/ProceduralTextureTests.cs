/*
 * Checks generated textures by statistics over their pixels rather than against stored images.
 * Make turns a kind name and a seed into a texture, and MeanStep and ColourStats reduce its RGBA
 * bytes to the numbers that the assertions compare. The theories over Kinds hold the generators to
 * common rules: repeatable pixels, opaque alpha and edges that join. The other texture tests pin
 * down the look of one kind at a fixed seed, so their thresholds describe that picture and may
 * need another look when a generator changes.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Textures;

namespace Platform.Tests.Rendering;

public class ProceduralTextureTests
{
    private const int Size = 128;

    /// <summary>
    /// A name listed here needs an arm in Make's switch, otherwise its theory rows end in
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "grass", "rock", "bark", "sand", "snow", "stripes", "stripes-across", "noise" };

    /// <summary>
    /// The two stripe kinds share one generator and differ only in acrossV, so both directions pass
    /// through the same theories.
    /// </summary>
    private static Texture Make(string kind, int seed, bool tileable = true)
    {
        var settings = new TextureSettings(Size, seed, tileable);
        return kind switch
        {
            "grass" => GrassTexture.Generate(settings),
            "rock" => RockTexture.Generate(settings),
            "bark" => BarkTexture.Generate(settings),
            "sand" => SandTexture.Generate(settings),
            "snow" => SnowTexture.Generate(settings),
            "stripes" => StripeTexture.Generate(settings),
            "stripes-across" => StripeTexture.Generate(settings, acrossV: true),
            "noise" => NoiseTexture.Generate(settings, new Vector3(0.2f, 0.1f, 0f), new Vector3(0.8f, 0.6f, 0.3f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Same_seed_gives_the_same_pixels_and_another_seed_different_ones(string kind)
    {
        var first = Make(kind, 42);
        Assert.Equal(Size, first.Width);
        Assert.Equal(Size, first.Height);
        Assert.Equal(Size * Size * 4, first.Rgba.Length);
        // The second call builds a fresh texture, so equality here compares pixel content and not
        // one array with itself.
        Assert.Equal(first.Rgba, Make(kind, 42).Rgba);
        Assert.NotEqual(first.Rgba, Make(kind, 43).Rgba);
        // Pixels are four bytes with alpha last, so offsets 3, 7, 11 and so on must be 255, fully
        // opaque.
        for (int i = 3; i < first.Rgba.Length; i += 4) Assert.Equal(255, first.Rgba[i]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tileable_textures_join_across_their_edges(string kind)
    {
        var texture = Make(kind, 7);
        // Stepping over the wrap (last column to first, last row to first) must change colour no more
        // than an ordinary step inside the texture does.
        double interiorX = MeanStep(texture, 1, 0, 1, Size - 2), interiorY = MeanStep(texture, 0, 1, 1, Size - 2);
        // With first and last both Size - 1 there is a single starting column, 127, and its step
        // wraps to (127 + 1) % 128 = 0, so only the seam is measured.
        double seamX = MeanStep(texture, 1, 0, Size - 1, Size - 1), seamY = MeanStep(texture, 0, 1, Size - 1, Size - 1);
        // The factor allows for normal variation and the + 2 keeps a nearly flat texture from
        // failing on tiny differences: an interior step of 1 permits a seam step below 3.6.
        Assert.True(seamX < interiorX * 1.6 + 2, $"vertical seam step {seamX:F1} vs interior {interiorX:F1}");
        Assert.True(seamY < interiorY * 1.6 + 2, $"horizontal seam step {seamY:F1} vs interior {interiorY:F1}");
    }

    [Fact]
    public void Without_tiling_the_edges_do_not_join()
    {
        var texture = Make("rock", 7, tileable: false);
        double interior = MeanStep(texture, 1, 0, 1, Size - 2);
        double seam = MeanStep(texture, 1, 0, Size - 1, Size - 1);
        // The reverse of the tiling test: it shows that the seam measure does react to edges that
        // fail to meet, so the theory above cannot pass merely because MeanStep is blind to them.
        Assert.True(seam > interior * 2, $"seam {seam:F1} vs interior {interior:F1}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(8, 8)]
    public void Periodic_noise_repeats_exactly_after_its_period(int periodX, int periodY)
    {
        var noise = new ValueNoise(5);
        var cells = new CellNoise(5);
        for (int i = 0; i < 50; i++)
        {
            // The uneven steps take samples to many positions within the noise cells, and with i
            // up to 49 they reach x = 18.13 and y = 29.89, well past the longest period of 8.
            float x = i * 0.37f, y = i * 0.61f;
            float a = noise.Fbm(x, y, 4, periodX, periodY);
            Assert.InRange(a, 0f, 1f);
            // A period of 0 would shift the point by nothing and compare it with itself, so that
            // row checks only the value range.
            if (periodX == 0) continue;
            // Shifting y by two periods shows that the repeat goes on beyond the first one. Four
            // decimals absorb the float rounding of the larger coordinates, while the cell ids
            // below must match exactly.
            Assert.Equal(a, noise.Fbm(x + periodX, y + periodY * 2, 4, periodX, periodY), 4);
            Assert.Equal(cells.Sample(x, y, periodX, periodY).CellId, cells.Sample(x + periodX, y + periodY, periodX, periodY).CellId);
        }
    }

    [Fact]
    public void Grass_is_green_with_varied_blades()
    {
        var stats = ColourStats.Of(Make("grass", 3));
        Assert.True(stats.Mean.Y > stats.Mean.X && stats.Mean.Y > stats.Mean.Z * 1.5f, $"mean {stats.Mean}");
        Assert.True(stats.LumaDeviation > 12, $"luma deviation {stats.LumaDeviation:F1}");
    }

    [Fact]
    public void Snow_is_bright_and_shaded_blue_not_grey()
    {
        var stats = ColourStats.Of(Make("snow", 3));
        Assert.True(stats.Mean.X > 200 && stats.Mean.Z > stats.Mean.X, $"mean {stats.Mean}");
        Assert.InRange(stats.LumaDeviation, 2, 25);
    }

    [Fact]
    public void Sand_is_warm_and_its_ripples_run_across_v()
    {
        var sand = Make("sand", 3);
        var stats = ColourStats.Of(sand);
        Assert.True(stats.Mean.X > stats.Mean.Y && stats.Mean.Y > stats.Mean.Z, $"mean {stats.Mean}");
        // Ripples across V change colour from row to row, so the step in y must exceed the step in
        // x. Stopping at Size - 2 leaves the wrap out of both means.
        Assert.True(MeanStep(sand, 0, 1, 0, Size - 2) > MeanStep(sand, 1, 0, 0, Size - 2));
    }

    [Fact]
    public void Bark_grain_runs_vertically()
    {
        var bark = Make("bark", 3);
        // Vertical grain changes quickly from column to column and slowly down a column, hence the
        // larger step in x.
        Assert.True(MeanStep(bark, 1, 0, 0, Size - 2) > 1.5 * MeanStep(bark, 0, 1, 0, Size - 2));
        var stats = ColourStats.Of(bark);
        Assert.True(stats.Mean.X > stats.Mean.Z, $"mean {stats.Mean}");
    }

    [Fact]
    public void Rock_is_a_near_grey_stone_with_dark_cracks()
    {
        var stats = ColourStats.Of(Make("rock", 3));
        // Largest channel mean minus the smallest: means of 120, 112 and 104 give a spread of 16,
        // which passes as near grey.
        float spread = MathF.Max(stats.Mean.X, MathF.Max(stats.Mean.Y, stats.Mean.Z)) - MathF.Min(stats.Mean.X, MathF.Min(stats.Mean.Y, stats.Mean.Z));
        Assert.True(spread < 25, $"mean {stats.Mean}");
        // One percent of 128 x 128 pixels means at least 164 of them must have a luma below 45.
        Assert.True(stats.DarkFraction(45) > 0.01, $"dark fraction {stats.DarkFraction(45):P1}");
    }

    [Theory]
    [InlineData("stripes", 1, 0)]
    [InlineData("stripes-across", 0, 1)]
    public void Stripes_are_crisp_dark_and_light_bands_in_the_chosen_direction(string kind, int dx, int dy)
    {
        var texture = Make(kind, 3);
        var stats = ColourStats.Of(texture);
        Assert.True(stats.DarkFraction(60) > 0.25 && stats.LightFraction(170) > 0.25, $"dark {stats.DarkFraction(60):P0} light {stats.LightFraction(170):P0}");
        // Swapping dx and dy gives the step along the bands, which must change colour less than
        // half as much as the step across them.
        Assert.True(MeanStep(texture, dx, dy, 0, Size - 2) > 2 * MeanStep(texture, dy, dx, 0, Size - 2));
    }

    [Fact]
    public void Bad_sizes_are_refused_with_a_clear_error()
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => GrassTexture.Generate(new TextureSettings(4, 1)));
        Assert.Contains("8 to 4096", ex.Message);
    }

    /// <summary>Mean absolute RGB change stepping by (dx, dy) from rows/columns first..last (wrapping).</summary>
    private static double MeanStep(Texture t, int dx, int dy, int first, int last)
    {
        double sum = 0;
        int count = 0;
        for (int a = first; a <= last; a++)
        {
            for (int b = 0; b < t.Width; b++)
            {
                // The stepped axis takes a and the other takes b, so exactly one of dx and dy
                // should be non-zero. Since b runs to Width on either axis, the texture must be
                // square, as those from Make are.
                int x = dx != 0 ? a : b, y = dy != 0 ? a : b;
                int x2 = (x + dx) % t.Width, y2 = (y + dy) % t.Height;
                int p = (y * t.Width + x) * 4, q = (y2 * t.Width + x2) * 4;
                // Byte subtraction is done in int, so a darker neighbour gives a negative
                // difference and does not wrap. The three channels are added, not averaged, so one
                // step can reach 765.
                sum += Math.Abs(t.Rgba[p] - t.Rgba[q]) + Math.Abs(t.Rgba[p + 1] - t.Rgba[q + 1]) + Math.Abs(t.Rgba[p + 2] - t.Rgba[q + 2]);
                count++;
            }
        }
        // Needs first <= last; an empty range would divide 0 by 0 and return NaN.
        return sum / count;
    }

    /// <summary>
    /// Keeps the luma of each pixel beside the summary values, so the fractions can be counted
    /// later for whatever threshold a test picks.
    /// </summary>
    private sealed record ColourStats(Vector3 Mean, double LumaDeviation, float[] Luma)
    {
        public static ColourStats Of(Texture t)
        {
            var sum = Vector3.Zero;
            var luma = new float[t.Width * t.Height];
            for (int i = 0; i < luma.Length; i++)
            {
                var c = new Vector3(t.Rgba[i * 4], t.Rgba[i * 4 + 1], t.Rgba[i * 4 + 2]);
                sum += c;
                // The weights sum to 1, so luma stays on the 0 to 255 scale of the bytes and
                // thresholds such as 45 or 170 read as byte levels.
                luma[i] = 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;
            }
            double mean = luma.Average();
            // Needs the finished mean, hence a second pass; it divides by the full pixel count,
            // not by one less.
            double deviation = Math.Sqrt(luma.Average(l => (l - mean) * (l - mean)));
            return new ColourStats(sum / luma.Length, deviation, luma);
        }

        /// <summary>
        /// The comparison is strict, so a pixel exactly at the threshold counts as neither dark nor
        /// light. The cast prevents an integer division that would give 0.
        /// </summary>
        public double DarkFraction(float below) => Luma.Count(l => l < below) / (double)Luma.Length;
        public double LightFraction(float above) => Luma.Count(l => l > above) / (double)Luma.Length;
    }
}
