#version 330

// Red from the per-draw value _Mask (0..4), green from the global value SampleGreen.
uniform float _Mask;
uniform float SampleGreen;

out vec4 finalColor;

void main()
{
    finalColor = vec4(clamp(_Mask / 4.0, 0.0, 1.0), SampleGreen, 0.0, 1.0);
}
