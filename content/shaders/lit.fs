#version 330
// Lit surface: diffuse texture x material colour x vertex colour, lit by a directional sun plus a
// sky/ground hemisphere ambient (unless unlit), then exponential-squared fog by distance from the eye.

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
uniform float alphaCutoff;   // fragments with alpha below this are dropped (0 keeps all)
uniform int unlit;           // 1: colour and texture only (emissive things), still fogged

#include "atmosphere.glsl"

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (albedo.a < alphaCutoff) discard;

    vec3 color = albedo.rgb;
    if (unlit == 0)
    {
        vec3 normal = normalize(fragNormal);
        float sun = max(dot(normal, sunDirection), 0.0);
        vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
        color *= ambient + sunColor * sun;
    }

    if (fogEnabled != 0)
    {
        vec3 toFragment = fragWorldPos - viewPos;
        float dist = length(toFragment);
        float clear = exp(-(fogDensity * dist) * (fogDensity * dist));
        color = mix(fogColorToward(toFragment), color, clear);
    }
    finalColor = vec4(color, albedo.a);
}
