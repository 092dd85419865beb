#version 330
// Sky: a vertical gradient from _BottomColor through _HorizonColor (at _HorizonHeight of the screen)
// to _TopColor, in screen space, under the texture _MainTex shown at _TextureStrength (0: gradient only).
// The camera scrolls both: the texture's coordinate is the screen position times _Tiling plus _Offset
// (the camera's orientation) plus _PreOffset (a drift over time); the gradient moves with _Offset's y.
uniform vec4 _TopColor;
uniform vec4 _HorizonColor;
uniform vec4 _BottomColor;
uniform float _HorizonHeight;
uniform vec4 _Tiling;
uniform vec4 _Offset;
uniform vec4 _PreOffset;
uniform sampler2D _MainTex;
uniform float _TextureStrength;
uniform vec4 viewport;

out vec4 finalColor;

void main()
{
    vec2 screen = (gl_FragCoord.xy - viewport.xy) / viewport.zw;
    vec2 uv = screen * _Tiling.xy + _Offset.xy + _PreOffset.xy;
    float t = screen.y + _Offset.y;
    vec3 color = t < _HorizonHeight
        ? mix(_BottomColor.rgb, _HorizonColor.rgb, smoothstep(0.0, _HorizonHeight, t))
        : mix(_HorizonColor.rgb, _TopColor.rgb, smoothstep(_HorizonHeight, 1.0, t));
    color = mix(color, texture(_MainTex, uv).rgb, _TextureStrength);
    finalColor = vec4(color, 1.0);
}
