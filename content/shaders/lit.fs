#version 330
// Lit surface: diffuse texture x material colour x vertex colour, lit by a directional sun plus a
// sky/ground hemisphere ambient (unless unlit), then exponential-squared fog by distance from the eye.
// Built with CUTOUT for alpha-tested surfaces; without it no fragment is ever dropped, which lets the
// driver test depth before shading.

in vec3 fragWorldPos;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform int fogEnabled;
uniform float fogDensity;
#ifdef CUTOUT
uniform float alphaCutoff;   // fragments with alpha below this are dropped
#endif
uniform int unlit;           // 1: colour and texture only (emissive things), still fogged
uniform float reflectivity;  // 0..1: share of the sky mirrored (water), most at grazing angles
uniform sampler2D reflectionStrip; // six faces stacked; each side face runs from straight up to straight down
uniform float stripStrength; // 0..1: share of the strip mirrored (scope glass); 0 leaves the strip unread

#include "atmosphere.glsl"

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#ifdef CUTOUT
    if (albedo.a < alphaCutoff) discard;
#endif

    vec3 color = albedo.rgb;
    if (unlit == 0)
    {
        vec3 normal = normalize(fragNormal);
        float sun = max(dot(normal, sunDirection), 0.0);
        vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
        color *= ambient + sunColor * sun;
    }

    float alpha = albedo.a;
    if (reflectivity > 0.0)
    {
        vec3 view = normalize(fragWorldPos - viewPos);
        // Small ripples tilt the mirror so the reflected sky shimmers instead of standing still.
        vec2 p = fragWorldPos.xz;
        vec3 n = normalize(vec3(0.035 * sin(p.x * 0.9 + p.y * 0.4) + 0.02 * sin(p.y * 2.3), 1.0, 0.035 * cos(p.y * 0.8 - p.x * 0.5) + 0.02 * cos(p.x * 2.1)));
        vec3 mirrored = reflect(view, n);
        mirrored.y = abs(mirrored.y);
        float fresnel = 0.2 + 0.8 * pow(1.0 - max(dot(-view, n), 0.0), 4.0);
        color = mix(color, skyGradient(mirrored), reflectivity * fresnel);
        alpha = mix(alpha, 1.0, reflectivity * fresnel);
    }

    if (stripStrength > 0.0)
    {
        // Glass mirrors the chosen sky: only the up component of the reflected ray picks the row,
        // so the first side face is the whole lookup. A slight bulge from the disc's texture
        // coordinates bends it as a convex lens would, so the sky and ground both show across it.
        vec3 view = normalize(fragWorldPos - viewPos);
        vec3 n = normalize(fragNormal);
        vec3 mirrored = reflect(view, n);
        float up = clamp(mirrored.y + (0.5 - fragTexCoord.y) * 0.9, -1.0, 1.0);
        float v = clamp((0.5 - 0.5 * up) / 6.0, 0.5 / 192.0, 1.0 / 6.0 - 0.5 / 192.0);
        vec3 sky = textureLod(reflectionStrip, vec2(0.5, v), 0.0).rgb;
        float fresnel = 0.5 + 0.5 * pow(1.0 - max(dot(-view, n), 0.0), 3.0);
        color = mix(color, sky, stripStrength * fresnel);
        alpha = mix(alpha, 1.0, stripStrength * fresnel);
    }

    if (fogEnabled != 0)
    {
        vec3 toFragment = fragWorldPos - viewPos;
        float dist = length(toFragment);
        float clear = exp(-(fogDensity * dist) * (fogDensity * dist));
        // Near surfaces take no visible fog; they skip the fog colour (most of the screen is near ground).
        if (clear < 0.998) color = mix(fogColorToward(toFragment), color, clear);
    }
    finalColor = vec4(color, alpha);
}
