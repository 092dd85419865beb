#version 330
// Outline hull colour: _OutlineColor (its alpha times _Opacity is the opacity), fogged like the surface.
in vec3 worldPosition;

uniform vec4 _OutlineColor;
uniform float _Opacity;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform vec3 fogRange;

out vec4 finalColor;

void main()
{
    float fog = fogRange.z * clamp((length(cameraPosition - worldPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(_OutlineColor.rgb, fogColor, fog), _OutlineColor.a * _Opacity);
}
