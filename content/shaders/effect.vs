#version 330
// Effect quads (weather, trails): corners already placed in world space and coloured on the CPU, so the
// vertex stage only projects them; unlit and unfogged, like the streaks and flakes always were.

in vec3 vertexPosition;
in vec4 vertexColor;

uniform mat4 mvp;  // world to clip

out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
