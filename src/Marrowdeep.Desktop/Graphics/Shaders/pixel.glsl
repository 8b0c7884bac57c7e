// What fragment shaders share. FRUGAL is defined when the processor is doing the drawing. There a uniform costs as much
// to read as several sums, at every pixel, which is why the busiest shaders are handed their constants as flat inputs.
#include "scene.glsl"
#include "parting.glsl"

uniform sampler2DShadow uShadow;

out vec4 outColour;

// Hides the steps of 8-bit colour in slow gradients.
vec3 dither(vec3 colour) { return colour + (scatter() - 0.5) / 255.0; }

// How much of the sun reaches a point of one cascade, from 0 to 1.
float litIn(vec2 place, bool isNear, float depth)
{
    vec2 uv = place * vec2(0.25, 0.5) + vec2(isNear ? 0.25 : 0.75, 0.5);
#ifdef FRUGAL
    return texture(uShadow, vec3(uv, depth));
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
    return lit;
#endif
}

// From 0 in full sun to 1 in full shadow. Near its rim the sharp cascade gives way to the wide one by an even blend of
// both, since the two draw a crown's shadow differently and a pixel-by-pixel choice between them shows as a stipple.
float shadow(vec4 cascades, float depth)
{
    float toWide = saturate((dot(cascades.xy, cascades.xy) - 0.84) * 8.0);
    float lit = toWide < 1.0 ? litIn(cascades.xy, true, depth) : 0.0;
    if (toWide > 0.0) lit = mix(lit, litIn(cascades.zw, false, depth), toWide);
    return (1.0 - lit) * saturate((0.96 - dot(cascades.zw, cascades.zw)) * 4.0);
}
