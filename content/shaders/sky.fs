#version 330
// Vertical gradient from the horizon to the zenith with the sun's disc and glow.

in vec3 viewRay;

uniform sampler2D texture0;  // the cloud noise tile (CloudNoise): three octaves baked, repeating
const float noiseCells = 16.0; // noise units across one tile

#include "atmosphere.glsl"

out vec4 finalColor;

// Clouds on a flat layer overhead: the view ray meets it at dir.xz / dir.y, so they shrink and
// crowd toward the horizon as real cloud decks do.
float clouds(vec3 dir)
{
    vec2 p = dir.xz / (dir.y + 0.12) * 1.6;
    float n = textureLod(texture0, p / noiseCells, 0.0).r;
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
        color = mix(color, lit + sunColor * sunVisibility * 0.12 * pow8(max(towardSun, 0.0)), c * smoothstep(0.0, 0.12, dir.y));
    }
    // Below the horizon (seen past the terrain's edge) the sky stays at the fog colour.
    if (dir.y < 0.0) color = mix(color, fogColorToward(dir), smoothstep(0.0, -0.05, dir.y));
    finalColor = vec4(color, 1.0);
}
