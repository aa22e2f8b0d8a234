#version 330
// Lit surface: diffuse texture x material colour x vertex colour, lit by a directional sun plus a
// sky/ground hemisphere ambient (unless unlit), then exponential-squared fog by distance from the eye.
// Plain surfaces arrive lit and fogged from the vertex stage; PIXEL_LIT builds (water, scope glass) light,
// mirror and fog each pixel. Built with CUTOUT for alpha-tested surfaces; without it no fragment is ever
// dropped, which lets the driver test depth before shading.

in vec2 fragTexCoord;
in vec4 fragColor;
#ifdef PIXEL_LIT
in vec3 fragWorldPos;
in vec3 fragNormal;
#else
in vec4 fragFog;
#endif

uniform sampler2D texture0;
uniform vec4 colDiffuse;
#ifdef CUTOUT
uniform float alphaCutoff;   // fragments with alpha below this are dropped
#endif
#ifdef PIXEL_LIT
uniform float reflectivity;  // 0..1: share of the sky mirrored (water), most at grazing angles
uniform sampler2D reflectionStrip; // six faces stacked; each side face runs from straight up to straight down
uniform float stripStrength; // 0..1: share of the strip mirrored (scope glass); 0 leaves the strip unread

#include "surface.glsl"
#endif

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#ifdef CUTOUT
    if (albedo.a < alphaCutoff) discard;
#endif
#ifndef PIXEL_LIT
    finalColor = vec4(albedo.rgb * fragFog.a + fragFog.rgb, albedo.a);
#else
    vec3 color = albedo.rgb * surfaceLight(fragNormal);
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

    vec4 fog = fogAt(fragWorldPos);
    finalColor = vec4(color * fog.a + fog.rgb, alpha);
#endif
}
