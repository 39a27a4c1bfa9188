#version 330
// Inverts the colours of the source image.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord);
    finalColor = vec4(1.0 - c.rgb, 1.0);
}
