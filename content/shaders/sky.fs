#version 330
// Vertical gradient from the horizon to the zenith with the sun's disc and glow.

in vec3 viewRay;

#include "atmosphere.glsl"

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
}

// Clouds on a flat layer overhead: the view ray meets it at dir.xz / dir.y, so they shrink and
// crowd toward the horizon as real cloud decks do.
float clouds(vec3 dir)
{
    vec2 p = dir.xz / (dir.y + 0.12) * 1.6;
    float n = 0.5 * noise(p) + 0.25 * noise(p * 2.03 + 7.1) + 0.125 * noise(p * 4.01 + 3.3);
    n /= 0.875;
    float edge = 1.0 - cloudCover;
    return smoothstep(edge - 0.08, edge + 0.22, n);
}

void main()
{
    vec3 dir = normalize(viewRay);
    vec3 color = skyGradient(dir);
    float towardSun = dot(dir, sunDirection);
    color += sunColor * 2.0 * sunVisibility * smoothstep(0.9993, 0.9997, towardSun);
    if (cloudCover > 0.0 && dir.y > 0.0)
    {
        float c = clouds(dir);
        // Undersides darker than the lit tops; the cover fades into the horizon haze.
        vec3 lit = mix(cloudColor * 0.78, cloudColor, smoothstep(0.3, 1.0, c));
        color = mix(color, lit + sunColor * sunVisibility * 0.12 * pow(max(towardSun, 0.0), 8.0), c * smoothstep(0.0, 0.12, dir.y));
    }
    // Below the horizon (seen past the terrain's edge) the sky stays at the fog colour.
    color = mix(color, fogColorToward(dir), smoothstep(0.0, -0.05, dir.y));
    finalColor = vec4(color, 1.0);
}
