/*
 * Each public method hands a painting callback to Draw, which makes the bitmap, runs the callback
 * and returns the encoded bytes. The full-size pictures start with Backdrop and paint over it, so
 * the order of calls decides what is visible. Both consent pictures come from Consent and differ
 * only in the tick and the strength of the OK button. Coordinates are pixels from the top left
 * corner.
 */
using SkiaSharp;

namespace PublisherPack;

/// <summary>
/// Draws the publisher's pictures in code, in the game's look (dark forest green, warm amber), at the
/// game's 1280 x 720 reference size so the consent scene's buttons sit on the boxes drawn here.
/// </summary>
public static class PublisherPictures
{
    /// <summary>
    /// Many positions below are fixed numbers chosen for this size, so changing Width or Height
    /// alone would leave text and boxes misplaced.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    // Where the consent scene puts its controls; the pictures draw their frames.
    public static readonly SKRect TickBox = SKRect.Create(160, 468, 48, 48);
    /// <summary>
    /// Centred across the picture: 520 + 240 / 2 = 640, half of Width.
    /// </summary>
    public static readonly SKRect OkButton = SKRect.Create(520, 590, 240, 64);

    private static readonly SKColor Forest = new(0x16, 0x24, 0x18);
    private static readonly SKColor Moss = new(0x2F, 0x4A, 0x2A);
    private static readonly SKColor Amber = new(0xF2, 0xB1, 0x2E);
    private static readonly SKColor Bone = new(0xF4, 0xEF, 0xE0);

    public static byte[] ConsentRequest(SKTypeface face) => Consent(face, ticked: false);

    public static byte[] ConsentGiven(SKTypeface face) => Consent(face, ticked: true);

    public static byte[] Splash(SKTypeface face) => Draw(SKEncodedImageFormat.Jpeg, canvas =>
    {
        Backdrop(canvas);
        Text(canvas, face, "HUNTING GAME", Width / 2f, 300, 110, Amber, bold: true);
        Text(canvas, face, "Forest  ·  Desert  ·  Mountain  ·  Snow", Width / 2f, 390, 36, Bone);
        Text(canvas, face, "Loading the lodge...", Width / 2f, 540, 30, Bone);
    });

    public static byte[] Disclaimer(SKTypeface face) => Draw(SKEncodedImageFormat.Png, canvas =>
    {
        Backdrop(canvas);
        Text(canvas, face, "DISCLAIMER", Width / 2f, 200, 72, Amber, bold: true);
        Text(canvas, face, "This game is fiction. Hunt responsibly and by the law", Width / 2f, 320, 34, Bone);
        Text(canvas, face, "of your country; respect wildlife and its habitats.", Width / 2f, 370, 34, Bone);
    });

    /// <summary>
    /// PNG because the area outside the rounded square stays transparent, which JPEG cannot store.
    /// </summary>
    public static byte[] Icon(SKTypeface face, string title, SKColor colour) => Draw(SKEncodedImageFormat.Png, 512, 512, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(16, 16, 480, 480), 90, 90, fill);
        // A stroke is centred on its outline, so the ring's outer edge lies at 24 - 14 / 2 = 17,
        // just inside the fill, which starts at 16.
        using var ring = new SKPaint { Color = Amber, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
        canvas.DrawRoundRect(SKRect.Create(24, 24, 464, 464), 84, 84, ring);
        // "Bow Hunter" gives "BH". Dropping empty entries matters: a double space would otherwise
        // yield an empty word, and w[0] would throw.
        string initials = string.Concat(title.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w[0]));
        Text(canvas, face, initials, 256, 300, 190, Bone, bold: true);
        Text(canvas, face, title, 256, 430, 52, Bone);
    });

    private static byte[] Consent(SKTypeface face, bool ticked) => Draw(SKEncodedImageFormat.Jpeg, canvas =>
    {
        Backdrop(canvas);
        // An alpha of 235 out of 255 lets a little of the backdrop show through the card.
        using var card = new SKPaint { Color = Moss.WithAlpha(235), IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(120, 60, 1040, 620), 28, 28, card);
        Text(canvas, face, "Before you hunt", Width / 2f, 150, 64, Amber, bold: true);
        string[] lines =
        [
            "We show our own ads for our other games, and, if you agree,",
            "we record which buttons you press and which levels you play,",
            "in a file on this computer, to balance the game.",
            "Read the privacy policy for everything we keep and why.",
        ];
        // Baselines fall at 240, 288, 336 and 384, which keeps the text above the tick box at 468.
        for (int i = 0; i < lines.Length; i++) Text(canvas, face, lines[i], Width / 2f, 240 + i * 48, 32, Bone);

        using var box = new SKPaint { Color = Bone, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        canvas.DrawRoundRect(TickBox, 6, 6, box);
        if (ticked)
        {
            using var tick = new SKPaint { Color = Amber, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
            using var builder = new SKPathBuilder();
            // The tick runs through (169, 492), (180, 506) and (202, 476). Its points are taken
            // from TickBox, so it follows when the box is moved.
            builder.MoveTo(TickBox.Left + 9, TickBox.MidY);
            builder.LineTo(TickBox.Left + 20, TickBox.Bottom - 10);
            builder.LineTo(TickBox.Right - 6, TickBox.Top + 8);
            using var path = builder.Detach();
            canvas.DrawPath(path, tick);
        }
        // Starts 22 pixels right of the box; the extra 12 lowers the baseline so that the letters
        // look centred on it.
        Text(canvas, face, "I agree to house ads and to my game events being recorded.", TickBox.Right + 22, TickBox.MidY + 12, 30, Bone, align: SKTextAlign.Left);

        // Without the tick the button is painted faint, so it looks inactive.
        using var ok = new SKPaint { Color = ticked ? Amber : Amber.WithAlpha(110), IsAntialias = true };
        canvas.DrawRoundRect(OkButton, 14, 14, ok);
        Text(canvas, face, "OK", OkButton.MidX, OkButton.MidY + 15, 42, Forest, bold: true);
    });

    /// <summary>
    /// Covers the full Width by Height, so it has to be painted before anything else.
    /// </summary>
    private static void Backdrop(SKCanvas canvas)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [new SKColor(0x3B, 0x52, 0x3A), Forest], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, Width, Height, sky);
        // A ridge of conifers along the bottom.
        using var trees = new SKPaint { Color = new SKColor(0x0C, 0x16, 0x0E), IsAntialias = true };
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, Height);
        // Each pass adds a foot at y = 660 and a peak 20 pixels further right. The last peak, at x
        // = 1300, is beyond the edge and gets clipped, so the ridge reaches the border.
        for (int x = 0; x <= Width; x += 40)
        {
            // Varies the heights without randomness, so each run draws the same ridge: x = 0, 40,
            // 80 give 630, 620, 610, down to 570, and the pattern repeats after seven trees.
            float top = Height - 90 - (x * 37 % 70);
            builder.LineTo(x, Height - 60);
            builder.LineTo(x + 20, top);
        }
        builder.LineTo(Width, Height);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, trees);
    }

    /// <summary>
    /// y is the baseline, not the top of the letters; x is the centre of the text unless align says
    /// otherwise. Embolden thickens the given face, so no separate bold font is needed.
    /// </summary>
    private static void Text(SKCanvas canvas, SKTypeface face, string text, float x, float y, float size, SKColor colour, bool bold = false, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(face, size) { Embolden = bold, Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawText(text, x, y, align, font, paint);
    }

    private static byte[] Draw(SKEncodedImageFormat format, Action<SKCanvas> paint) => Draw(format, Width, Height, paint);

    private static byte[] Draw(SKEncodedImageFormat format, int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The canvas is disposed before the bitmap is read, so the painting is finished by then.
        using (var canvas = new SKCanvas(bitmap)) paint(canvas);
        using var image = SKImage.FromBitmap(bitmap);
        // The quality of 92 matters for JPEG; PNG is lossless.
        using var data = image.Encode(format, 92);
        // Copies the bytes into a managed array, which outlives the native data released here.
        return data.ToArray();
    }
}
