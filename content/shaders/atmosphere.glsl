// Sky colour model shared by the sky and by fog: fog takes the sky's colour at the horizon in the
// direction it is seen, sun glow included, so distant ground melts into the sky behind it.

uniform vec3 sunDirection;   // unit vector towards the sun (world space)
uniform vec3 sunColor;
uniform vec3 horizonColor;   // also the fog colour
uniform vec3 zenithColor;
uniform float cloudCover;     // 0 clear .. 1 overcast
uniform vec3 cloudColor;
uniform float sunVisibility;  // 0..1 of the sun's disc and glow that shows

// Whole powers by squaring: pow() is an exp2/log2 pair, costly on a software rasteriser.
float pow6(float x) { float x2 = x * x; return x2 * x2 * x2; }
float pow8(float x) { float x2 = x * x; float x4 = x2 * x2; return x4 * x4; }
float pow48(float x) { float x2 = x * x; float x4 = x2 * x2; float x8 = x4 * x4; float x16 = x8 * x8; return x16 * x16 * x16; }

// The sun's glow around its disc, seen along the unit direction dir.
vec3 sunGlow(vec3 dir)
{
    float towardSun = max(dot(dir, sunDirection), 0.0);
    return sunColor * sunVisibility * (0.28 * pow6(towardSun) + 0.35 * pow48(towardSun));
}

vec3 skyGradient(vec3 dir)
{
    float up = clamp(dir.y, 0.0, 1.0);
    // The pale band fades in smoothly (zero slope at the horizon, so no seam) and is gone by ~35 degrees.
    return mix(horizonColor, zenithColor, pow(smoothstep(0.0, 0.6, up), 0.7)) + sunGlow(dir);
}

// skyGradient at the horizon (up = 0, where the gradient is the horizon colour) in dir's level direction.
vec3 fogColorToward(vec3 dir)
{
    vec3 level = vec3(dir.x, 0.0, dir.z);
    float len = length(level);
    return horizonColor + sunGlow(len > 1e-4 ? level / len : vec3(0.0, 0.0, 1.0));
}
