#version 330

// Tints the camera's picture: _Control.rgb is the tint colour, _Control.w how much of it (0 none, 1 full).
in vec2 fragTexCoord;

uniform sampler2D _BlitTexture;
uniform vec4 _Control;

out vec4 finalColor;

void main()
{
    vec4 picture = texture(_BlitTexture, fragTexCoord);
    vec3 tinted = picture.rgb * _Control.rgb;
    finalColor = vec4(mix(picture.rgb, tinted, clamp(_Control.w, 0.0, 1.0)), picture.a);
}
