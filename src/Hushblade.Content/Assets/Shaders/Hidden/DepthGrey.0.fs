#version 330
// Shows the camera's depth as grey: near is dark, far is light (linear between the clip planes).
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform sampler2D _CameraDepthTexture;
uniform vec4 _ProjectionParams;   // x 1, y near, z far, w 1/far
out vec4 finalColor;
void main()
{
    float d = texture(_CameraDepthTexture, fragTexCoord).r;
    float n = _ProjectionParams.y;
    float f = _ProjectionParams.z;
    float z = (2.0 * n * f) / (f + n - (2.0 * d - 1.0) * (f - n));
    float g = clamp((z - n) / (f - n), 0.0, 1.0);
    finalColor = vec4(vec3(g), 1.0);
}
