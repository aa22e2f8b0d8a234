#version 330
// Full-screen sky: the quad's corners arrive in clip space; each carries the world-space view ray
// through that corner (forward + x * right + y * up, pre-scaled by the field of view).

in vec3 vertexPosition;

uniform vec3 cameraForward;
uniform vec3 cameraRight;
uniform vec3 cameraUp;

out vec3 viewRay;

void main()
{
    viewRay = cameraForward + vertexPosition.x * cameraRight + vertexPosition.y * cameraUp;
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
