#version 330
// Toon shading: a two-tone light ramp toward a shadow colour, a toon specular highlight, a rim light,
// a flash colour, a colour grade, soft blob shadows cast along the light and linear fog.
//
// Material values (per renderer through its property block): _Color (base colour, its alpha times
// _Opacity is the opacity), _ShadowColor (tint of the shaded side), _Saturation, _HueShift (degrees),
// _HighlightColor, _HighlightValue and _HighlightPower (a flash or a glow: the colour covers
// _HighlightValue x _HighlightPower of the surface colour), _PatternColor and _WorldTiling (a pattern laid
// in world space, so that one material dresses boxes of any size alike: cells per world unit across (x)
// and up (y), and the share of a cell the pattern colour fills across (z) and up (w); x = 0 lays none),
// _PatternStripes (0: windows, rows of panes on the walls that face along the track; 1: diagonal warning
// stripes on every face, z of _WorldTiling being the share of each stripe pair in the pattern colour).
// Global values (the shading settings): Global_RampThreshold, Global_RampSmooth, Global_ShadowIntensity,
// Global_CastedShadowIntensity, Global_SpecularDistance, Global_SpecularPower, Global_SpecularSmoothness,
// Global_SpecularIntensity, Global_RimThreshold, Global_RimPower, Global_RimSmoothness,
// Global_RimShadowOffset, Global_RimShadowPower, Global_RimIntensity, Global_RimOperationAdd_Blend
// (0 adds the rim, 1 blends toward it), Global_Contrast, Global_Brightness, Global_Saturation, Global_Gamma.
// The renderer's own: lightDirection, lightColor, cameraPosition, fogColor, fogRange (start, end, on),
// blobShadows (centre and radius of up to 8 casters), blobShadowCount, blobShadowStrength (the sun's
// shadow strength; 0 with shadows off) and receivesShadows (0 on a caster's own body).
in vec3 worldPosition;
in vec3 worldNormal;

uniform vec4 _Color;
uniform float _Opacity;
uniform vec4 _ShadowColor;
uniform float _Saturation;
uniform float _HueShift;
uniform vec4 _HighlightColor;
uniform float _HighlightValue;
uniform float _HighlightPower;
uniform vec4 _PatternColor;
uniform vec4 _WorldTiling;
uniform float _PatternStripes;

uniform float Global_RampThreshold;
uniform float Global_RampSmooth;
uniform float Global_CastedShadowIntensity;
uniform float Global_ShadowIntensity;
uniform float Global_SpecularDistance;
uniform float Global_SpecularPower;
uniform float Global_SpecularSmoothness;
uniform float Global_SpecularIntensity;
uniform float Global_RimThreshold;
uniform float Global_RimPower;
uniform float Global_RimSmoothness;
uniform float Global_RimShadowOffset;
uniform float Global_RimShadowPower;
uniform float Global_RimIntensity;
uniform float Global_RimOperationAdd_Blend;
uniform float Global_Contrast;
uniform float Global_Brightness;
uniform float Global_Saturation;
uniform float Global_Gamma;

uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform vec3 fogRange;
uniform vec4 blobShadows[8];
uniform float blobShadowCount;
uniform float blobShadowStrength;
uniform float receivesShadows;

out vec4 finalColor;

vec3 hueShift(vec3 color, float degrees)
{
    // Rotation about the grey axis: keeps brightness, turns the hue.
    float angle = radians(degrees);
    vec3 k = vec3(0.57735);
    float c = cos(angle);
    return color * c + cross(k, color) * sin(angle) + k * dot(k, color) * (1.0 - c);
}

vec3 saturate3(vec3 color, float amount)
{
    float grey = dot(color, vec3(0.299, 0.587, 0.114));
    return mix(vec3(grey), color, amount);
}

// A band from 0 to 1 around the threshold, as wide as the smoothness (a hard step at 0).
float band(float value, float threshold, float smoothness)
{
    float half_ = max(smoothness * 0.5, 0.0005);
    return smoothstep(threshold - half_, threshold + half_, value);
}

// How much of the light the blob shadows take away here: a caster between this point and the light
// darkens a soft disc around the line from it toward the light.
float castedShadow(vec3 toLight)
{
    if (receivesShadows == 0.0 || blobShadowStrength == 0.0) return 0.0;
    float shade = 0.0;
    for (int i = 0; i < 8; i++)
    {
        if (float(i) >= blobShadowCount) break;
        vec3 toCaster = blobShadows[i].xyz - worldPosition;
        float along = dot(toCaster, toLight);
        // Squared distances from the line: no square root per caster and pixel.
        float across2 = dot(toCaster, toCaster) - along * along;
        float radius2 = blobShadows[i].w * blobShadows[i].w;
        if (along > 0.0) shade = max(shade, 1.0 - smoothstep(radius2 * 0.2, radius2, across2));
    }
    return shade * blobShadowStrength;
}

// How much of the pattern colour covers this point: 0 nowhere, 1 fully.
float pattern(vec3 n)
{
    if (_WorldTiling.x <= 0.0) return 0.0;
    if (_PatternStripes > 0.5)
    {
        float stripe = fract((worldPosition.x + worldPosition.y + worldPosition.z) * _WorldTiling.x);
        return step(stripe, _WorldTiling.z);
    }
    // Only the walls that face along the track: roofs and floors stay plain, and side walls, seen
    // nearly edge-on from the side-on camera, would only shimmer.
    if (abs(n.z) < 0.5) return 0.0;
    vec2 cell = vec2(fract(worldPosition.x * _WorldTiling.x), fract(worldPosition.y * _WorldTiling.y)) - 0.5;
    // Hard steps: seen from the side-on camera a pane spans tens of pixels, and a softened edge would
    // cost every pixel of every wall derivatives that a software renderer pays for.
    vec2 inside = step(abs(cell), _WorldTiling.zw * 0.5);
    return inside.x * inside.y;
}

void main()
{
    vec3 n = normalize(worldNormal);
    vec3 toLight = -normalize(lightDirection);
    vec3 toEye = normalize(cameraPosition - worldPosition);

    vec3 base = saturate3(hueShift(mix(_Color.rgb, _PatternColor.rgb, pattern(n)), _HueShift), _Saturation);

    float ndl = dot(n, toLight);
    float ramp = band(ndl, Global_RampThreshold, Global_RampSmooth);
    ramp *= 1.0 - castedShadow(toLight) * Global_CastedShadowIntensity;
    vec3 shaded = mix(base, base * _ShadowColor.rgb, Global_ShadowIntensity);
    vec3 color = mix(shaded, base, ramp) * lightColor;

    vec3 halfway = normalize(toLight + toEye);
    float specular = pow(max(dot(n, halfway), 0.0), max(Global_SpecularPower, 1.0)) + Global_SpecularDistance;
    color += lightColor * band(specular, 0.5, Global_SpecularSmoothness) * Global_SpecularIntensity * ramp;

    float rimShape = pow(1.0 - max(dot(n, toEye), 0.0), max(Global_RimPower, 0.01));
    float rim = Global_RimThreshold > 0.0 ? band(rimShape, Global_RimThreshold, Global_RimSmoothness) : rimShape;
    rim *= pow(clamp(ndl + Global_RimShadowOffset, 0.0, 1.0), Global_RimShadowPower) * Global_RimIntensity;
    color = Global_RimOperationAdd_Blend < 0.5 ? color + lightColor * rim : mix(color, lightColor, clamp(rim, 0.0, 1.0));

    color = mix(color, _HighlightColor.rgb, clamp(_HighlightValue * _HighlightPower, 0.0, 1.0));

    color = (color - 0.5) * Global_Contrast + 0.5 + Global_Brightness;
    color = saturate3(color, Global_Saturation);
    color = pow(max(color, 0.0), vec3(1.0 / max(Global_Gamma, 0.01)));

    float fog = fogRange.z * clamp((length(cameraPosition - worldPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog), _Color.a * _Opacity);
}
