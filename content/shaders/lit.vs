#version 330
// Lit vertex shader. Built twice: as is for single draws (DrawMesh sets matModel, matNormal and
// mvp = model * view * projection) and with INSTANCED defined for DrawMeshInstanced, which feeds one
// model matrix per instance through the instanceTransform attribute and sets mvp = view * projection.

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
uniform vec2 uvTiling;   // the material's texture repeats (1, 1 unless it tiles)

out vec3 fragWorldPos;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    // Instances may be scaled unevenly (taller trees), so normals need the inverse transpose.
    mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
    vec4 world = model * vec4(vertexPosition, 1.0);
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    mat3 normalMatrix = mat3(matNormal);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragWorldPos = world.xyz;
    fragTexCoord = vertexTexCoord * uvTiling;
    fragNormal = normalMatrix * vertexNormal;
    fragColor = vertexColor;
}
