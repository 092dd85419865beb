#version 330
// Unlit: _Color (its alpha times _Opacity is the opacity), with linear fog.
in vec3 worldPosition;

uniform vec4 _Color;
uniform float _Opacity;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform vec3 fogRange;

out vec4 finalColor;

void main()
{
    float fog = fogRange.z * clamp((length(cameraPosition - worldPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(_Color.rgb, fogColor, fog), _Color.a * _Opacity);
}
