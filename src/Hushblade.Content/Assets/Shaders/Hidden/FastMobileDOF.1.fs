#version 330
// Depth of field, composite pass: sharp at the _Focus distance (world units from the camera), blending into the
// blurred copy as the relative distance from it grows; _Aperture scales how quickly.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform sampler2D _BlurTex;
uniform sampler2D _CameraDepthTexture;
uniform float _Focus;
uniform float _Aperture;
uniform vec4 _ProjectionParams;   // x 1, y near, z far, w 1/far
out vec4 finalColor;
void main()
{
    float n = _ProjectionParams.y;
    float f = _ProjectionParams.z;
    float d = texture(_CameraDepthTexture, fragTexCoord).r;
    float z = (2.0 * n * f) / (f + n - (2.0 * d - 1.0) * (f - n));
    float blur = clamp(_Aperture * abs(z - _Focus) / max(z, n), 0.0, 1.0);
    vec3 sharp = texture(_MainTex, fragTexCoord).rgb;
    vec3 blurred = texture(_BlurTex, fragTexCoord).rgb;
    finalColor = vec4(mix(sharp, blurred, blur), 1.0);
}
