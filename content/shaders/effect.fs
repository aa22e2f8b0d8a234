#version 330
// Effect quads: the vertex colour as it is. No texture is read, as every pixel read costs across the
// screen on a software rasteriser.

in vec4 fragColor;

out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
