// What fragment shaders share. FRUGAL is defined when the processor is doing the drawing. There a uniform costs as much
// to read as several sums, at every pixel, which is why the busiest shaders are handed their constants as flat inputs.
#include "scene.glsl"
#include "parting.glsl"

uniform sampler2DShadow uShadow;

out vec4 outColour;

// Hides the steps of 8-bit colour in slow gradients.
vec3 dither(vec3 colour) { return colour + (scatter() - 0.5) / 255.0; }

// From 0 in full sun to 1 in full shadow.
float shadow(vec4 cascades, float depth)
{
    bool isNear = dot(cascades.xy, cascades.xy) < 0.96 - 0.12 * scatter();
    vec2 uv = (isNear ? cascades.xy : cascades.zw) * vec2(0.25, 0.5) + vec2(isNear ? 0.25 : 0.75, 0.5);
#ifdef FRUGAL
    float lit = texture(uShadow, vec3(uv, depth));
#else
    // Filtered taps on two turned squares make a smooth edge some five texels wide.
    vec2 texel = (isNear ? 1.25 : 0.6) / vec2(textureSize(uShadow, 0));
    vec2 inner = vec2(0.65, 0.25), outer = vec2(0.6, 1.4);
    float lit = 0.0;
    for (int side = 0; side < 4; side++)
    {
        lit += 0.15 * texture(uShadow, vec3(uv + texel * inner, depth)) + 0.1 * texture(uShadow, vec3(uv + texel * outer, depth));
        inner = vec2(-inner.y, inner.x);
        outer = vec2(-outer.y, outer.x);
    }
#endif
    return (1.0 - lit) * saturate((0.96 - dot(cascades.zw, cascades.zw)) * 4.0);
}
