#include "pixel.glsl"

uniform sampler2D uNoise;
uniform sampler2D uGround;
uniform sampler2D uOtherGround;
uniform vec4 uBeds[4]; // for each of two terrains: its corner; its size and points to a side
uniform vec4 uShallow;
uniform vec4 uDeep;

in vec3 vPosition;

const float openSea = 12.0;

// The bed falls away toward a terrain's edge, so that the edge never shows through the water.
float depthOver(sampler2D ground, vec4 corner, vec4 size)
{
    vec2 at = vPosition.xz - corner.xz;
    vec2 margins = min(at, size.xy - at);
    float margin = min(margins.x, margins.y);
    if (margin <= 0.0) return openSea;
    float depth = vPosition.y - corner.y - textureLod(ground, (at / size.xy * (size.z - 1.0) + 0.5) / size.z, 0.0).x;
    return min(depth * (1.0 + 6.0 * saturate(1.0 - margin / 30.0)), openSea);
}

// A line at the shore, and ripples that run in toward it and break up.
float foamAt(float depth, float froth)
{
    float lap = abs(fract(eye.w * 0.11 + froth * 0.5) * 2.0 - 1.0);
    float shore = saturate((0.05 + 0.07 * lap + (froth - 0.5) * 0.16 - depth) * 45.0);
    float crest = abs(fract(depth * 2.2 + eye.w * 0.16 + froth * 0.7) - 0.5);
    float ripple = saturate((0.2 * (0.62 - depth) + (froth - 0.55) * 0.4 - crest) * 22.0) * saturate(3.0 - depth * 4.0);
    return max(shore, ripple * 0.6);
}

void main()
{
    float depth = max(min(depthOver(uGround, uBeds[0], uBeds[1]), depthOver(uOtherGround, uBeds[2], uBeds[3])), 0.0);
    vec4 swell = texture(uNoise, vPosition.xz * vec2(0.021, 0.03) + eye.w * vec2(0.006, 0.004));
    vec4 chop = texture(uNoise, vPosition.zx * vec2(0.11, 0.08) - eye.w * vec2(0.009, 0.017) + swell.ba * 0.03);
    vec2 slope = (swell.ba - 0.5) * 0.26 + (chop.ab - 0.5) * 0.24;
    vec3 normal = normalize(vec3(slope.x, 1.0, slope.y));

    vec3 ray = normalize(mix(vPosition - eye.xyz, viewForward.xyz, viewForward.w));
    vec3 mirrored = reflect(ray, normal);
    mirrored.y = abs(mirrored.y);
    float grazing = 1.0 - abs(dot(ray, normal));
    float reflection = 0.04 + 0.62 * grazing * grazing * grazing * grazing * grazing;

    vec3 light = ambient.rgb + sunlight.rgb * saturate(dot(normal, toSun.xyz)) * 0.8;
    light += lampLight(vPosition, normal, (1 << int(air.w)) - 1);
    float murk = 1.0 - exp2(-depth * 0.55);
    vec3 colour = tone(toLinear(mix(uShallow.rgb, uDeep.rgb, murk)) * light);
    colour = mix(colour, skyColour(normalize(mirrored + vec3(0.0, 0.12, 0.0))), reflection);
    float facing = saturate(dot(mirrored, toSun.xyz));
    float glint = saturate((facing - 0.992) * 220.0) * sunColour.w;

    // By night the ripples toward the moon catch its light in a broad, broken path.
    float sheen = facing * facing;
    sheen *= sheen;
    sheen *= sheen;
    colour += sunColour.rgb * (glint * 0.8 + sheen * sheen * zenith.w * sunColour.w * 0.45);

    // From below, the surface is a rippling ceiling of light.
    if (ray.y > 0.0) colour = tone(toLinear(uShallow.rgb) * light * (1.5 + 4.5 * (slope.x + slope.y)) + light * 0.08);

    float foam = foamAt(depth, chop.r);
    colour = mix(colour, tone(light * 0.85), foam);
    float alpha = saturate(max(1.0 - 0.72 * exp2(-depth * 1.5) + reflection * 0.5, foam * 0.9)) * saturate(depth * 50.0);

    vec4 fog = fogAt(vPosition);
    outColour = vec4(dither(mix(colour, fog.rgb, fog.a)) * alpha, alpha);
}
