#version 330
// Sky: a vertical gradient from _BottomColor through _HorizonColor (at _HorizonHeight of the screen)
// to _TopColor, in screen space. The camera scrolls it: the coordinate is the screen position times
// _Tiling plus _Offset (its orientation) plus _PreOffset (a drift over time).
uniform vec4 _TopColor;
uniform vec4 _HorizonColor;
uniform vec4 _BottomColor;
uniform float _HorizonHeight;
uniform vec4 _Tiling;
uniform vec4 _Offset;
uniform vec4 _PreOffset;
uniform vec4 viewport;

out vec4 finalColor;

void main()
{
    vec2 uv = (gl_FragCoord.xy - viewport.xy) / viewport.zw;
    float t = uv.y * _Tiling.y + _Offset.y + _PreOffset.y;
    vec3 color = t < _HorizonHeight
        ? mix(_BottomColor.rgb, _HorizonColor.rgb, smoothstep(0.0, _HorizonHeight, t))
        : mix(_HorizonColor.rgb, _TopColor.rgb, smoothstep(_HorizonHeight, 1.0, t));
    finalColor = vec4(color, 1.0);
}
