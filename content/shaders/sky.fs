#version 330
// Vertical gradient from the horizon to the zenith with the sun's disc and glow.

in vec3 viewRay;

#include "atmosphere.glsl"

out vec4 finalColor;

void main()
{
    vec3 dir = normalize(viewRay);
    vec3 color = skyGradient(dir);
    float towardSun = dot(dir, sunDirection);
    color += sunColor * 2.0 * smoothstep(0.9993, 0.9997, towardSun);
    // Below the horizon (seen past the terrain's edge) the sky stays at the fog colour.
    color = mix(color, fogColorToward(dir), smoothstep(0.0, -0.05, dir.y));
    finalColor = vec4(color, 1.0);
}
