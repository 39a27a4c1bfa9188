#version 330
// A plain copy of the source image, which a blit without a material draws: no tint and no vertex colour to multiply,
// so a software rasteriser spends the least on each of the screen's pixels.
in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragTexCoord);
}
