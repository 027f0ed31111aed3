#version 330

// A quad given in clip coordinates (x, y from -1 to 1) that covers the viewport, placed on the far plane: drawn after
// the opaque geometry with the depth test on, it shades only the pixels nothing else covered.
in vec3 vertexPosition;

void main()
{
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
