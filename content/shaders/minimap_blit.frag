#version 330

// The hole map: the foreground (markers, _FG) laid over the background (land and flag, _BG) by its alpha.
in vec2 fragTexCoord;

uniform sampler2D _FG;
uniform sampler2D _BG;

out vec4 finalColor;

void main()
{
    vec4 fg = texture(_FG, fragTexCoord);
    vec4 bg = texture(_BG, fragTexCoord);
    finalColor = vec4(mix(bg.rgb, fg.rgb, fg.a), max(bg.a, fg.a));
}
