#include "pixel.glsl"

uniform sampler2D uNoise;
uniform sampler2D uPaintLow;
uniform sampler2D uPaintHigh;
uniform sampler2D uLayers;
uniform vec4 uLayerColours[8]; // w: tiles to a metre
uniform vec4 uGrid;
uniform vec4 uTint;
uniform vec4 uCliff;

in vec3 vPosition;
in vec3 vNormal;
in vec2 vPaintUv;
in vec3 vShadowPoint;
in vec4 vFog;
flat in int vLights;

// The painted colour. The map is coarse, so its borders are frayed by noise and then sharpened.
vec3 paint(vec2 fray, float nearness)
{
    vec2 uv = vPaintUv + fray / uGrid.w;
    vec4 low = texture(uPaintLow, uv);
    vec4 high = texture(uPaintHigh, uv);
    low *= low * low;
    high *= high * high;
    vec4 mean = (mat4(uLayerColours[0], uLayerColours[1], uLayerColours[2], uLayerColours[3]) * low
        + mat4(uLayerColours[4], uLayerColours[5], uLayerColours[6], uLayerColours[7]) * high) / (dot(low + high, vec4(1.0)) + 1e-6);

    vec4 either = max(low, high);
    float most = max(max(either.x, either.y), max(either.z, either.w));
    vec4 indices = max(step(most, low) * vec4(0.0, 1.0, 2.0, 3.0), step(most, high) * vec4(4.0, 5.0, 6.0, 7.0));
    float strongest = max(max(indices.x, indices.y), max(indices.z, indices.w));
    vec2 tile = vPosition.xz * mean.w;
    vec3 grain = texture(uLayers, vec2(tile.x, (strongest + clamp(fract(tile.y), 0.008, 0.992)) / 8.0)).rgb * 2.0;
    return mean.rgb * mix(vec3(1.0), grain, nearness * 0.45);
}

void main()
{
    vec4 broad = texture(uNoise, vPosition.xz * 0.013);
    vec4 close = texture(uNoise, vPosition.xz * 0.11);
    float nearness = saturate(1.3 - distance(vPosition, eye.xyz) * 0.04);
    vec3 colour = paint((close.ba - 0.5) * 1.1 + (close.g - 0.5) * 0.35, nearness);

    // Mostly the flat facet, with enough of the smooth slope that hills still read as round.
    vec3 facet = normalize(cross(dFdy(vPosition), dFdx(vPosition)));
    vec3 normal = normalize(facet * sign(facet.y) * 0.7 + vNormal * 0.3);
    colour = mix(colour, uCliff.rgb, uCliff.a * saturate((0.8 - normal.y + (close.r - 0.5) * 0.08) * 16.0));

    // Drifts of warmer and cooler ground, flecked close up; the greener the ground, the more it varies.
    float lush = saturate((colour.g - colour.b) * 4.0) * saturate((colour.g - colour.r) * 12.0 + 0.3);
    float drift = broad.r - 0.5 + (close.r - 0.5) * 0.4 + (close.g - 0.5) * 0.12;
    colour *= 1.0 + drift * mix(vec3(0.14, 0.13, 0.11), vec3(0.75, 0.38, 0.1), lush) + (close.g - 0.5) * 0.035;

    float wet = saturate((air.z + 0.22 + (close.r - 0.5) * 0.2 - vPosition.y) * 9.0);
    vec3 albedo = toLinear(colour * uTint.rgb * (1.0 - wet * vec3(0.17, 0.18, 0.18)));
    vec3 sun = sunlight.rgb * saturate(dot(normal, toSun.xyz)) * sunShare(vShadowPoint);
    outColour = vec4(finish(albedo * (sun + ambientLight(normal) + lampLight(vPosition, normal, vLights)), vFog), 1.0);
}
