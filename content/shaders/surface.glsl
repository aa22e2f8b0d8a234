// Light and fog of a lit surface, shared by the vertex stage (plain surfaces, lit per vertex) and the
// fragment stage (mirrors: water and scope glass, lit per pixel).

uniform vec3 viewPos;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform int fogEnabled;
uniform float fogDensity;
uniform int unlit;           // 1: colour and texture only (emissive things), still fogged

#include "atmosphere.glsl"

// What the surface's colour is multiplied by: the sun plus a sky/ground hemisphere ambient (1 when unlit).
vec3 surfaceLight(vec3 normal)
{
    if (unlit != 0) return vec3(1.0);
    vec3 n = normalize(normal);
    float sun = max(dot(n, sunDirection), 0.0);
    return mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * sun;
}

// Exponential-squared fog toward the sky's horizon colour in the direction seen: the fog's colour already
// weighted (rgb) and the share of the surface's own colour left (a), so a surface shows colour * a + rgb.
vec4 fogAt(vec3 worldPos)
{
    if (fogEnabled == 0) return vec4(0.0, 0.0, 0.0, 1.0);
    vec3 toPoint = worldPos - viewPos;
    float dist = length(toPoint);
    float clear = exp(-(fogDensity * dist) * (fogDensity * dist));
    return vec4(fogColorToward(toPoint) * (1.0 - clear), clear);
}
