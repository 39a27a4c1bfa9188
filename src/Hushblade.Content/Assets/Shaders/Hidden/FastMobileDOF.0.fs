#version 330
// Depth of field, blur pass: a 3×3 tent filter whose taps lie _BlurAmount texels apart.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform float _BlurAmount;
out vec4 finalColor;
void main()
{
    vec2 step = _BlurAmount / vec2(textureSize(_MainTex, 0));
    vec3 sum = vec3(0.0);
    for (int y = -1; y <= 1; y++)
        for (int x = -1; x <= 1; x++)
        {
            float w = (2.0 - abs(float(x))) * (2.0 - abs(float(y)));
            sum += w * texture(_MainTex, fragTexCoord + vec2(x, y) * step).rgb;
        }
    finalColor = vec4(sum / 16.0, 1.0);
}
