#include "pixel.glsl"

uniform sampler2D uNoise;

in vec2 vClip;

vec3 hash(vec3 p)
{
    p = fract(p * vec3(0.1031, 0.1030, 0.0973));
    p += dot(p, p.yxz + 33.33);
    return fract((p.xxy + p.yxx) * p.zyx);
}

vec3 stars(vec3 direction)
{
    vec3 point = direction * 64.0;
    vec3 cell = floor(point);
    vec3 lot = hash(cell);
    float size = lot.x * lot.x * lot.x * lot.x;
    float spot = saturate(1.0 - length(point - cell - 0.25 - 0.5 * lot.yzx) / (0.1 + 0.11 * size));
    float twinkle = 0.75 + 0.5 * abs(fract(eye.w * 0.3 + lot.y * 9.0) - 0.5);
    return mix(vec3(0.7, 0.8, 1.0), vec3(1.0, 0.92, 0.8), lot.z) * spot * twinkle * (0.45 + 1.5 * size)
        * saturate(direction.y * 4.0 - 0.2);
}

// The one light in the sky is the sun by day and the moon by night.
vec3 withSunOrMoon(vec3 sky, vec3 direction)
{
    vec3 offset = direction - toSun.xyz;
    float gap = length(offset);
    float disc = saturate((0.042 - gap) * 500.0) * saturate(direction.y * 30.0);
    float glow = 1.0 / (1.0 + gap * gap * 160.0);
    vec3 sun = mix(sky + sunColour.rgb * glow * 0.55, vec3(1.0, 0.99, 0.94), disc);
#ifdef NIGHT
    float seas = smoothstep(0.48, 0.6, textureLod(uNoise, offset.xy * 5.0 + offset.z * 3.0, 1.0).r);
    vec3 moon = mix(sky + vec3(0.16, 0.2, 0.3) * glow, vec3(0.9, 0.93, 0.98) - 0.16 * seas, disc);
    sun = mix(sun, moon, step(0.5, zenith.w));
#endif
    return mix(sky, sun, sunColour.w);
}

void main()
{
    vec3 direction = normalize(viewForward.xyz + (viewRight.xyz * vClip.x + viewUp.xyz * vClip.y) * (1.0 - viewForward.w));
    vec3 sky = skyColour(direction);
#ifdef NIGHT
    sky += stars(direction) * zenith.w * zenith.w;
#endif
    outColour = vec4(dither(withSunOrMoon(sky, direction)), 1.0);
}
