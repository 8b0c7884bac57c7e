// What fragment shaders share.
#include "scene.glsl"

uniform sampler2DShadow uShadow;

out vec4 outColour;

// An even scatter from 0 to 1 over neighbouring pixels.
float scatter() { return fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))); }

// Hides the steps of 8-bit colour in slow gradients.
vec3 dither(vec3 colour) { return colour + (scatter() - 0.5) / 255.0; }

vec3 finish(vec3 light, vec4 fog) { return dither(mix(tone(light), fog.rgb, fog.a)); }

// The share of the sun's light that reaches a point from shadowPoint.
float sunShare(vec3 point)
{
    vec2 near = (point.xy - nearCascade.xy) * nearCascade.z;
    vec2 far = (point.xy - farCascade.xy) * farCascade.z;
    bool isNear = dot(near, near) < 0.96 - 0.12 * scatter();
    vec2 uv = (isNear ? near : far) * vec2(0.25, 0.5) + vec2(isNear ? 0.25 : 0.75, 0.5);
    float strength = toSun.w * saturate((0.96 - dot(far, far)) * 4.0);
    if (strength <= 0.0) return 1.0;

    // Four filtered taps on a turned square make a smooth edge some four texels wide.
    vec2 texel = vec2(0.5, 1.0) * shadowSizes.z * (isNear ? 1.0 : 0.75);
    float lit = texture(uShadow, vec3(uv + texel * vec2(1.1, 0.4), point.z))
        + texture(uShadow, vec3(uv + texel * vec2(-0.4, 1.1), point.z))
        + texture(uShadow, vec3(uv + texel * vec2(-1.1, -0.4), point.z))
        + texture(uShadow, vec3(uv + texel * vec2(0.4, -1.1), point.z));
    return 1.0 - strength * (1.0 - lit * 0.25);
}
