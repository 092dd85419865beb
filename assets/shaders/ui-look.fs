#version 330
// Recolours one UI graphic: rotates its hue (hueShift -1..1 is a full turn each way), scales its
// saturation and value (0..2), mixes in its greyscale (0..1) and draws outlineColor in a ring of
// outlineWidth texels just outside the sprite's shape.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float hueShift;
uniform float saturation;
uniform float value;
uniform float grayscale;
uniform vec4 outlineColor;
uniform float outlineWidth;

out vec4 finalColor;

vec3 rgbToHsv(vec3 c)
{
    vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
    vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
    vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
    float d = q.x - min(q.w, q.y);
    return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
}

vec3 hsvToRgb(vec3 c)
{
    vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
    return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec4 color = texel * fragColor * colDiffuse;

    vec3 hsv = rgbToHsv(color.rgb);
    hsv.x = fract(hsv.x + hueShift);
    hsv.y = clamp(hsv.y * saturation, 0.0, 1.0);
    hsv.z = clamp(hsv.z * value, 0.0, 1.0);
    vec3 rgb = hsvToRgb(hsv);
    float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
    rgb = mix(rgb, vec3(grey), clamp(grayscale, 0.0, 1.0));

    if (outlineColor.a > 0.0 && outlineWidth > 0.0)
    {
        vec2 step = outlineWidth / vec2(textureSize(texture0, 0));
        float around = 0.0;
        for (int i = 0; i < 8; i++)
        {
            float angle = float(i) * 0.7853982;
            around = max(around, texture(texture0, fragTexCoord + vec2(cos(angle), sin(angle)) * step).a);
        }
        float ring = around * (1.0 - color.a) * outlineColor.a * fragColor.a;
        finalColor = vec4(mix(outlineColor.rgb, rgb, color.a / max(color.a + ring, 1e-5)), color.a + ring);
        return;
    }
    finalColor = vec4(rgb, color.a);
}
