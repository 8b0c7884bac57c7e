#include "pixel.glsl"

uniform sampler2D uNoise;
uniform sampler2D uPaintLow;
uniform sampler2D uPaintHigh;
uniform sampler2DArray uLayers;
uniform vec4 uCliff;
uniform vec4 uLayerColours[8];

in vec4 vPosition;
in vec4 vNormal;
in vec4 vPaint;
in vec4 vCascades;
in vec4 vFog;
in vec4 vAmbient;
in vec4 vPlaces;
flat in float vLights;

// What is the same for every pixel is read from the uniforms here: a software renderer works out each value passed from
// the vertices anew for every triangle, and the ground has the most of both.
mat3x4 fourColours(int first)
{
    return transpose(mat4x3(
        uLayerColours[first].rgb, uLayerColours[first + 1].rgb, uLayerColours[first + 2].rgb, uLayerColours[first + 3].rgb));
}

// The strongest layer's pattern, as a ratio to its mean colour. It thins out where two layers meet.
vec3 pattern(vec4 low, vec4 high)
{
    vec4 either = max(low, high);
    float most = max(max(either.x, either.y), max(either.z, either.w));
    vec4 indices = max(step(most, low) * vec4(0.0, 1.0, 2.0, 3.0), step(most, high) * vec4(4.0, 5.0, 6.0, 7.0));
    float strongest = max(max(indices.x, indices.y), max(indices.z, indices.w));
    vec3 ratio = texture(uLayers, vec3(vPlaces.zw, strongest)).rgb * 2.0;
    return mix(vec3(1.0), ratio, saturate(most * 3.0 - 1.3));
}

// The painted colour. The map is coarse, so its borders are frayed by noise and then sharpened.
vec3 paint(vec2 fray, out vec3 grain)
{
    vec2 uv = vPaint.xy + fray * vPaint.z;
    vec4 low = texture(uPaintLow, uv);
    vec4 high = texture(uPaintHigh, uv);
    low *= low * low;
    high *= high * high;
    float share = 1.0 / (dot(low + high, vec4(1.0)) + 1e-6);
    grain = pattern(low * share, high * share);
    return (low * fourColours(0) + high * fourColours(4)) * share;
}

void main()
{
    vec4 noise = texture(uNoise, vPosition.xz * 0.11) - 0.5;
    vec3 grain;
    vec3 colour = paint(noise.ba * 1.1 + noise.g * 0.35, grain);

    // Mostly the flat facet, with enough of the smooth slope that hills still read as round.
    vec3 facet = normalize(cross(dFdy(vPosition.xyz), dFdx(vPosition.xyz)));
    vec3 normal = normalize(facet * sign(facet.y) * 0.7 + vNormal.xyz * 0.3);
    colour = mix(colour, uCliff.rgb, uCliff.a * saturate((0.8 - normal.y + noise.r * 0.08) * 16.0));

    // Drifts of warmer and cooler ground; the greener the ground, the more it varies.
    float lush = saturate((colour.g - colour.b) * 4.0) * saturate((colour.g - colour.r) * 12.0 + 0.3);
    // None from above, as on the map, where the noise would be seen to repeat.
    float drift = (vNormal.w - 0.5 + noise.r * 0.4) * (1.0 - viewForward.w);
    colour *= 1.0 + drift * mix(vec3(0.14, 0.13, 0.11), vec3(0.6, 0.3, 0.1), lush);
    float wet = saturate((0.22 + noise.r * 0.2 - vPosition.w) * 9.0);
    vec3 albedo = toLinear(colour * grain * (1.0 - 0.17 * wet));

    vec2 open = openness(vPlaces.xy, toSun.w - vAmbient.w);
    float sun = saturate(dot(normal, keyLight.xyz)) * (1.0 - vAmbient.w * shadow(vCascades, vPaint.w));
    vec3 lit = inDarkness(albedo, zenith.w) * (vAmbient.rgb * open.x + sunlight.rgb * (sun * open.y));
#ifdef LAMPS
    lit += lamplit(albedo, lampLight(vPosition.xyz, normal, int(vLights)));
#endif
    outColour = vec4(dither(mix(tone(lit), vFog.rgb, vFog.a)), 1.0);
}
