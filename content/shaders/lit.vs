#version 330
// Lit vertex shader. Built as is for single draws (DrawMesh sets matModel, matNormal and
// mvp = model * view * projection) and with INSTANCED defined for DrawMeshInstanced, which feeds one
// model matrix per instance through the instanceTransform attribute and sets mvp = view * projection.
// Plain surfaces are lit and fogged here, per vertex: on a software rasteriser every value worked out per
// pixel costs across the whole screen, and the landscape's light and fog change slowly across a triangle.
// With PIXEL_LIT (mirrors) the position and normal go on to the fragment stage instead. One build per kind of
// mesh (Desktop.Rendering.VertexKind): plain surfaces; CARDS, every vertex a billboard corner; MIXED_CARDS,
// both (brush squares merge bush cards with ferns), told apart vertex by vertex. A software driver works out
// both sides of a branch that may differ between vertices, so a mesh of one kind skips the other's work.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform mat4 matNormal;
#endif
uniform mat4 mvp;
uniform mat4 matViewProj;     // world to clip, for cards turned in world space
uniform vec3 billboardRight;  // the camera's right, level (unit length)
uniform vec2 uvTiling;   // the material's texture repeats (1, 1 unless it tiles)

out vec2 fragTexCoord;
out vec4 fragColor;
#ifdef PIXEL_LIT
out vec3 fragWorldPos;
out vec3 fragNormal;
#else
out vec4 fragFog;
#include "surface.glsl"
#endif

// Billboard corners (Platform.Rendering.Meshes.Billboard) point their normal straight down and keep in
// alpha how far they sit beside the card's upright axis: 16 m * alpha - 8 m.
const float billboardMaxOffset = 8.0;

// Cards are lit like the camera-facing side of a round crown: toward the viewer and a little up.
vec3 cardNormal()
{
    vec3 forward = cross(billboardRight, vec3(0.0, 1.0, 0.0));
    return normalize(vec3(0.0, 0.6, 0.0) - forward);
}

// A plain surface's normal in the world.
vec3 surfaceNormal()
{
#ifdef INSTANCED
    // Instances may be scaled unevenly (taller trees), so normals need the inverse transpose. For a
    // rotation times a scale, that is the matrix with each column divided by its squared length
    // (the light normalizes), far cheaper per vertex than a general inverse.
    mat3 m = mat3(instanceTransform);
    return m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
#else
    return mat3(matNormal) * vertexNormal;
#endif
}

void main()
{
#ifdef CARDS
    float offset = (vertexColor.a - 0.5) * 2.0 * billboardMaxOffset;
    vec3 local = vertexPosition - vec3(offset, 0.0, 0.0);
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(local, 1.0) + vec4(billboardRight * offset, 0.0);
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(local, 1.0) + vec4(billboardRight * offset, 0.0);
    gl_Position = matViewProj * world;
#endif
    fragTexCoord = vertexTexCoord * uvTiling;
    fragColor = vec4(vertexColor.rgb * surfaceLight(cardNormal()), 1.0);
    fragFog = fogAt(world.xyz);
#elif !defined(MIXED_CARDS)
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    vec3 normal = surfaceNormal();
    fragTexCoord = vertexTexCoord * uvTiling;
    fragColor = vertexColor;
#ifdef PIXEL_LIT
    fragWorldPos = world.xyz;
    fragNormal = normal;
#else
    fragColor.rgb *= surfaceLight(normal);
    fragFog = fogAt(world.xyz);
#endif
#else
    // Both kinds in one mesh: each vertex says which it is.
    bool card = vertexNormal.y < -0.999 && vertexColor.a < 0.995;
    float offset = card ? (vertexColor.a - 0.5) * 2.0 * billboardMaxOffset : 0.0;
    vec3 local = vertexPosition - vec3(offset, 0.0, 0.0);
#ifdef INSTANCED
    mat4 model = instanceTransform;
    vec4 world = model * vec4(local, 1.0) + vec4(billboardRight * offset, 0.0);
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(local, 1.0) + vec4(billboardRight * offset, 0.0);
    gl_Position = card ? matViewProj * world : mvp * vec4(vertexPosition, 1.0);
#endif
    fragTexCoord = vertexTexCoord * uvTiling;
    vec3 normal;
    if (card)
    {
        normal = cardNormal();
        fragColor = vec4(vertexColor.rgb, 1.0);
    }
    else
    {
        normal = surfaceNormal();
        fragColor = vertexColor;
    }
    fragColor.rgb *= surfaceLight(normal);
    fragFog = fogAt(world.xyz);
#endif
}
