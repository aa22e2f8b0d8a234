/*
 * Builds one fixed landscape as plain data: ground, meshes, textures, materials, instance
 * transforms, camera and lighting, with no drawing here. Build makes the height field first,
 * because the terrain mesh, its tint, the eye height and the placement of trees, boulders and
 * animals all sample it. Noise fields and textures each take their own offset from the seed, while
 * the three placement steps draw from one shared random stream. Trees are placed first, then
 * boulders, then animals, so changing how many numbers an earlier step draws moves whatever comes
 * after it.
 */
using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using Platform.Terrain;
using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Scenes;

/// <summary>
/// The reference landscape used to measure rendering cost: a 200 x 200 m rolling terrain rising to hills
/// in the distance, 300 conifers (trunk and three foliage cones, one instanced draw per mesh) and ten
/// animals of about a dozen parts each in a meadow in front of a camera at eye height, plus 40 boulders
/// (one more instanced draw). Deterministic for a
/// seed, so the bare Raylib program and the engine draw exactly the same geometry.
/// </summary>
public static class ReferenceScene
{
    public const float TerrainSize = 200f;
    /// <summary>
    /// Over 200 m this gives cells of about 1.56 m, so height detail finer than that is lost.
    /// </summary>
    public const int TerrainCells = 128;
    public const int TreeCount = 300;
    public const int BoulderCount = 40;
    public const float EyeHeight = 1.7f;
    /// <summary>World metres one repeat of the grass texture covers.</summary>
    public const float TerrainUvTile = 3.5f;

    /// <summary>
    /// Ground spots are stored as Vector2, with Y holding the world Z; the camera looks towards +Z,
    /// so the meadow centre lies 24 m ahead of it.
    /// </summary>
    private static readonly Vector2 CameraSpot = new(0f, -82f);
    private static readonly Vector2 MeadowCenter = new(0f, -58f);

    public static SceneContent Build(int seed = 1, int textureSize = 256)
    {
        var ground = BuildGround(seed);
        var terrain = MeshBuilder.Terrain(ground, uvTileSize: TerrainUvTile);
        // Needs the finished mesh, since the tint reads each vertex's position and normal.
        terrain.Colors = GroundTint(ground, terrain, seed);

        var grass = GrassTexture.Generate(new TextureSettings(textureSize * 2, seed));
        var bark = BarkTexture.Generate(new TextureSettings(textureSize, seed + 1));
        var needles = NoiseTexture.Generate(new TextureSettings(textureSize, seed + 2), Rgb(20, 44, 22), Rgb(58, 96, 44), cells: 24, octaves: 3, name: "needles");
        var deerFur = NoiseTexture.Generate(new TextureSettings(textureSize, seed + 3), Rgb(108, 68, 38), Rgb(160, 112, 68), cells: 12, octaves: 4, stretch: 2, name: "deer-fur");
        var boarFur = NoiseTexture.Generate(new TextureSettings(textureSize, seed + 4), Rgb(40, 33, 28), Rgb(92, 78, 64), cells: 10, octaves: 4, stretch: 6, name: "boar-fur");
        var zebraCoat = StripeTexture.Generate(new TextureSettings(textureSize, seed + 5), stripes: 9);
        var zebraLegs = StripeTexture.Generate(new TextureSettings(textureSize, seed + 8), stripes: 7, acrossV: true);
        var smooth = SnowTexture.Generate(new TextureSettings(64, seed + 6));
        var rock = RockTexture.Generate(new TextureSettings(textureSize, seed + 7));

        // The calls that share this generator must keep their order, or the same seed gives a
        // different layout.
        var random = new ScatterRandom(seed);
        var instanced = BuildTrees(ground, random,
            new SceneMaterial("bark", bark, new Vector4(0.9f, 0.85f, 0.8f, 1f)),
            new SceneMaterial("needles", needles, Vector4.One));
        // Appends the boulders after the trunk batch and the three foliage batches, making five
        // instanced draws.
        instanced = [.. instanced, BuildBoulders(ground, random, new SceneMaterial("rock", rock, new Vector4(0.95f, 0.93f, 0.9f, 1f)), seed)];

        var meshes = PartMeshes.Create();
        var horn = new SceneMaterial("horn", smooth, new Vector4(0.86f, 0.8f, 0.68f, 1f));
        // Reuses the boar fur texture under a dark tint, so the part shared by all three coats
        // needs no texture of its own.
        var dark = new SceneMaterial("dark", boarFur, new Vector4(0.35f, 0.32f, 0.3f, 1f));
        var deer = new AnimalCoat(new SceneMaterial("deer", deerFur, Vector4.One), new SceneMaterial("deer-legs", deerFur, new Vector4(0.8f, 0.75f, 0.7f, 1f)), dark, horn);
        var zebra = new AnimalCoat(new SceneMaterial("zebra", zebraCoat, Vector4.One), new SceneMaterial("zebra-legs", zebraLegs, Vector4.One), dark, horn);
        var boar = new AnimalCoat(new SceneMaterial("boar", boarFur, Vector4.One), new SceneMaterial("boar-legs", boarFur, new Vector4(0.8f, 0.8f, 0.8f, 1f)), dark, horn);
        var figures = BuildAnimals(ground, random, meshes, deer, zebra, boar);

        // The eye height is added to the sampled ground, so the camera follows any change in
        // terrain shape. The target is 42 m further along Z and 1.6 m lower, which tilts the view
        // down by about 2 degrees.
        float eyeY = ground.SampleHeight(CameraSpot.X, CameraSpot.Y) + EyeHeight;
        var target = new Vector3(4f, eyeY - 1.6f, -40f);
        // The farthest terrain corner is about 208 m from the camera, well inside the 400 m far
        // plane. With this fog density about 41% of a surface's colour is left at 100 m and under
        // 3% at 200 m.
        return new SceneContent
        {
            Ground = ground,
            Terrain = terrain,
            TerrainMaterial = new SceneMaterial("grass", grass, Vector4.One),
            Instanced = instanced,
            Figures = figures,
            Camera = new ViewCamera(new Vector3(CameraSpot.X, eyeY, CameraSpot.Y), target, FovYRadians: 60f * MathF.PI / 180f, Near: 0.1f, Far: 400f),
            Lighting = new SceneLighting
            {
                DirectionToSun = SunDirection(azimuthDegrees: -58f, elevationDegrees: 36f),
                FogDensity = 0.0095f,
            },
        };
    }

    /// <summary>Unit vector towards a sun at the given compass angle (0 = +Z, positive towards +X) and height.</summary>
    public static Vector3 SunDirection(float azimuthDegrees, float elevationDegrees)
    {
        // The cosine of the elevation shortens the level part so the vector keeps unit length. For
        // -58 and 36 degrees the result is about (-0.69, 0.59, 0.43): a sun ahead of the camera
        // and to its -X side.
        float az = azimuthDegrees * MathF.PI / 180f, el = elevationDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
    }

    private static HeightField BuildGround(int seed)
    {
        // Separate seeds keep the hills from repeating the pattern of the gentle rolls.
        var rolling = new ValueNoise(seed + 100);
        var hills = new ValueNoise(seed + 200);
        return HeightField.Centered(TerrainSize, TerrainSize, TerrainCells, TerrainCells, (x, z) =>
        {
            float gentle = 7f * (rolling.Fbm(x / 32f + 50f, z / 32f + 50f, 5) - 0.5f);
            // The far side rises into hills that stand against the sky behind the fog.
            float rise = Smoothstep(-40f, 80f, z);
            // The rise is 0 up to z = -40, one half at z = 20 and 1 from z = 80, so the ground
            // near the camera gets no ridge at all.
            float ridge = 34f * rise * hills.Fbm(x / 50f + 10f, z / 50f, 4);
            // Keep the meadow in front of the camera gently rolling rather than hilly.
            float meadow = 1f - Smoothstep(10f, 30f, Vector2.Distance(new Vector2(x, z), MeadowCenter));
            // The meadow weight is 1 within 10 m of its centre and 0 beyond 30 m, so heights are
            // scaled by 0.6 in the middle and left alone outside. At the camera, 24 m out, the
            // factor is about 0.91.
            return (gentle + ridge) * (1f - 0.4f * meadow);
        });
    }

    /// <summary>Vertex tint: lush and dry patches, darker hollows, greyer steep slopes.</summary>
    private static Vector4[] GroundTint(HeightField ground, MeshData terrain, int seed)
    {
        var patches = new ValueNoise(seed + 300);
        var colors = new Vector4[terrain.VertexCount];
        var lush = new Vector3(0.78f, 0.96f, 0.62f);
        var dry = new Vector3(1f, 0.9f, 0.5f);
        var rocky = new Vector3(0.7f, 0.66f, 0.6f);
        for (int i = 0; i < colors.Length; i++)
        {
            var p = terrain.Positions[i];
            float dryness = Smoothstep(0.35f, 0.65f, patches.Fbm(p.X / 14f, p.Z / 14f, 5));
            var tint = Mix(lush, dry, dryness);
            // For a unit normal this is one minus the cosine of the slope, so the rocky tint
            // starts near 23 degrees and is full near 41.
            float steep = 1f - terrain.Normals[i].Y;
            tint = Mix(tint, rocky, Smoothstep(0.08f, 0.25f, steep));
            // Compares the vertex with the ground 6 m along both +X and +Z. Lying 2 m lower gives
            // 0.92, the floor of 0.85 is reached at 3.75 m, and higher ground is never brightened.
            // Near the +X and +Z edges the sample point lies outside the terrain, so SampleHeight
            // has to accept that.
            float hollow = Math.Clamp(1f + 0.04f * (p.Y - ground.SampleHeight(p.X + 6f, p.Z + 6f)), 0.85f, 1f);
            colors[i] = new Vector4(tint * hollow, 1f);
        }
        return colors;
    }

    private static InstancedBatch[] BuildTrees(HeightField ground, ScatterRandom random, SceneMaterial bark, SceneMaterial needles)
    {
        var trunk = MeshBuilder.Cylinder(0.2f, 0.12f, 2.8f, 7, capped: false, uvRepeatV: 3f, name: "tree-trunk");
        MeshData[] layers =
        [
            ShadedCone(1.7f, 2.6f, "tree-cone-low"),
            ShadedCone(1.3f, 2.3f, "tree-cone-mid"),
            ShadedCone(0.85f, 2.0f, "tree-cone-top"),
        ];
        // Runs parallel to the layers array, so both must change together. The cones span 1.3 to
        // 3.9, 2.7 to 5.0 and 4.0 to 6.0 m before scaling; they overlap, and the 2.8 m trunk ends
        // inside them.
        float[] layerHeights = [1.3f, 2.7f, 4.0f];

        var trunkTransforms = new Matrix4x4[TreeCount];
        var layerTransforms = new Matrix4x4[layers.Length][];
        for (int l = 0; l < layers.Length; l++) layerTransforms[l] = new Matrix4x4[TreeCount];

        int placed = 0;
        // Rejected spots use up an attempt but no slot, and the cap of 15,000 attempts stops the
        // loop if the clearings leave too little room.
        for (int attempt = 0; placed < TreeCount && attempt < TreeCount * 50; attempt++)
        {
            float x = random.Range(-TerrainSize * 0.49f, TerrainSize * 0.49f);
            float z = random.Range(-TerrainSize * 0.49f, TerrainSize * 0.49f);
            var spot = new Vector2(x, z);
            // Leave the view open: no trees right at the camera, few in the meadow.
            if (Vector2.Distance(spot, CameraSpot) < 9f) continue;
            // The extra number is drawn only for spots inside the meadow circle, where about one
            // in twenty is kept.
            if (Vector2.Distance(spot, MeadowCenter) < 17f && random.Next() < 0.95f) continue;
            float scale = random.Range(0.75f, 1.5f);
            float stretch = random.Range(0.9f, 1.25f);
            float heading = random.Range(0f, MathF.Tau);
            // With row vectors the leftmost matrix applies first: scale, then turn, then move. The
            // trunk base is sunk 0.15 m so that it does not hover on a slope.
            var placement = Matrix4x4.CreateScale(scale, scale * stretch, scale) * Matrix4x4.CreateRotationY(heading)
                          * Matrix4x4.CreateTranslation(x, ground.SampleHeight(x, z) - 0.15f, z);
            trunkTransforms[placed] = placement;
            // The layer offset comes before the placement, so it grows with the tree: at scale 1.5
            // and stretch 1.2 the lowest cone starts 1.3 * 1.8 = 2.34 m above the trunk base.
            for (int l = 0; l < layers.Length; l++)
                layerTransforms[l][placed] = Matrix4x4.CreateTranslation(0, layerHeights[l], 0) * placement;
            placed++;
        }
        // Slots left unfilled would hold all-zero matrices and still be counted as instances, so a
        // short count stops the build.
        if (placed < TreeCount) throw new InvalidOperationException($"Only {placed} of {TreeCount} trees found room on the terrain.");

        var batches = new InstancedBatch[1 + layers.Length];
        batches[0] = new InstancedBatch(trunk, bark, trunkTransforms);
        for (int l = 0; l < layers.Length; l++) batches[1 + l] = new InstancedBatch(layers[l], needles, layerTransforms[l]);
        return batches;
    }

    /// <summary>Lumpy boulders, half sunk into the ground, one instanced draw.</summary>
    private static InstancedBatch BuildBoulders(HeightField ground, ScatterRandom random, SceneMaterial rock, int seed)
    {
        var boulder = MeshBuilder.Sphere(1f, 12, 8, "boulder");
        var lumps = new ValueNoise(seed + 400);
        for (int i = 0; i < boulder.VertexCount; i++)
        {
            var p = boulder.Positions[i];
            // The bump depends only on the vertex position, so vertices that coincide move
            // together and the surface does not split.
            float bump = 0.75f + 0.5f * lumps.Fbm(p.X * 1.3f + 5f, p.Z * 1.3f + p.Y * 0.9f, 3);
            boulder.Positions[i] = p * bump;
        }
        // The normals still describe the smooth sphere until they are recomputed from the moved
        // vertices.
        MeshBuilder.RecomputeNormals(boulder);

        var transforms = new Matrix4x4[BoulderCount];
        for (int i = 0; i < transforms.Length; i++)
        {
            float x = random.Range(-TerrainSize * 0.48f, TerrainSize * 0.48f);
            float z = random.Range(-TerrainSize * 0.48f, TerrainSize * 0.48f);
            // Shifts the boulder instead of drawing again, so each one takes exactly six random
            // numbers. An X offset between -6 and 6 m from the camera becomes 6 to 18 m, which
            // always clears the circle.
            if (Vector2.Distance(new Vector2(x, z), CameraSpot) < 6f) x += 12f;
            float size = random.Range(0.35f, 1.5f);
            transforms[i] = Matrix4x4.CreateScale(size * random.Range(0.9f, 1.4f), size * random.Range(0.5f, 0.8f), size)
                          * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau))
                          * Matrix4x4.CreateTranslation(x, ground.SampleHeight(x, z) - size * 0.15f, z);
        }
        return new InstancedBatch(boulder, rock, transforms);
    }

    /// <summary>A foliage cone darkened towards its base and underside, where branches shade each other.</summary>
    private static MeshData ShadedCone(float radius, float height, string name)
    {
        var cone = MeshBuilder.Cone(radius, height, 10, capped: true, name: name);
        var colors = new Vector4[cone.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            float up = cone.Positions[i].Y / height;
            // Normals pointing clearly down pick out the base cap, which gets a flat 0.35. The
            // sides run from 0.55 at the base through 0.775 halfway up to 1 at the tip.
            float shade = cone.Normals[i].Y < -0.5f ? 0.35f : 0.55f + 0.45f * up;
            colors[i] = new Vector4(shade, shade, shade, 1f);
        }
        cone.Colors = colors;
        return cone;
    }

    private static SceneFigure[] BuildAnimals(HeightField ground, ScatterRandom random, PartMeshes meshes, AnimalCoat deer, AnimalCoat zebra, AnimalCoat boar)
    {
        // Spread over the meadow 8 to 26 m ahead of the camera, a few metres apart.
        var figures = new SceneFigure[10];
        var spots = new Vector2[figures.Length];
        for (int i = 0; i < figures.Length; i++)
        {
            float across, ahead;
            int tries = 0;
            // Tries at most 50 spots per animal, then keeps the last one even if it is too close,
            // so the figure count stays at ten.
            do
            {
                ahead = random.Range(-74f, -56f);
                // Fan out across the view: at most ~35 degrees either side of straight ahead.
                float distance = ahead - CameraSpot.Y;
                // The index sets a slot from -0.6 to 0.6 across the fan and the jitter adds up to
                // 0.1, all multiplied by the distance. At 20 m the first animal lands 10 to 14 m
                // to the -X side. The result serves directly as world X because the camera stands
                // at X = 0.
                across = ((i / (float)(figures.Length - 1) - 0.5f) * 1.2f + random.Range(-0.1f, 0.1f)) * distance;
            }
            while (TooClose(spots.AsSpan(0, i), new Vector2(across, ahead), 3.5f) && ++tries < 50);
            spots[i] = new Vector2(across, ahead);
            float heading = random.Range(0f, MathF.Tau);
            var root = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(across, ground.SampleHeight(across, ahead), ahead);
            // Cycling by index gives four deer, three zebras and three boars.
            figures[i] = (i % 3) switch
            {
                0 => AnimalFigures.Deer($"deer-{i}", root, meshes, deer),
                1 => AnimalFigures.Zebra($"zebra-{i}", root, meshes, zebra),
                _ => AnimalFigures.Boar($"boar-{i}", root, meshes, boar),
            };
        }
        return figures;
    }

    /// <summary>
    /// Only the spots already settled are passed in, so the first animal is checked against an
    /// empty span and passes. A gap of exactly the spacing is accepted.
    /// </summary>
    private static bool TooClose(ReadOnlySpan<Vector2> taken, Vector2 spot, float spacing)
    {
        foreach (var other in taken)
            if (Vector2.Distance(other, spot) < spacing) return true;
        return false;
    }
}
