// Puts a mesh's vertex in the world. Shading and shadows share this, so they agree to the last sway.
#include "scene.glsl"

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aColour;
layout(location = 3) in vec2 aUv;
layout(location = 4) in vec2 aSwayGlow;
layout(location = 7) in vec4 aRowX;
layout(location = 8) in vec4 aRowY;
layout(location = 9) in vec4 aRowZ;
layout(location = 10) in vec4 aTint;
layout(location = 11) in vec4 aSituation; // lights, nearness, frost, first row of its bones

#ifdef SKINNED
layout(location = 5) in vec4 aBones;
layout(location = 6) in vec4 aWeights;

// Every figure's bones side by side, three rows to a bone: an instance finds its own from its first row.
layout(std140) uniform Bones { vec4 bones[BONE_ROWS]; };

mat3x4 bone(float index)
{
    int first = int(aSituation.w) + int(index) * 3;
    return mat3x4(bones[first], bones[first + 1], bones[first + 2]);
}

mat3x4 placement()
{
    return bone(aBones.x) * aWeights.x + bone(aBones.y) * aWeights.y + bone(aBones.z) * aWeights.z + bone(aBones.w) * aWeights.w;
}
#else
mat3x4 placement() { return mat3x4(aRowX, aRowY, aRowZ); }
#endif

// Much like a sine from -1 to 1 with a period of 1, and cheaper.
vec3 wave(vec3 phase)
{
    vec3 ramp = abs(fract(phase) * 2.0 - 1.0);
    return ramp * ramp * (6.0 - 4.0 * ramp) - 1.0;
}

vec3 worldPosition(mat3x4 rows)
{
    vec3 position = vec4(aPosition, 1.0) * rows;
#ifdef SWAYING
    // Slow gusts cross the land from the west, with a quicker flutter on top.
    vec3 beat = wave(
        eye.w * vec3(0.13, 0.37, 0.53) - position.x * vec3(0.03, 0.11, 0.23) - position.z * vec3(0.012, 0.07, -0.31));
    float gust = 0.6 + 0.4 * beat.x;
    position.xz += vec2(0.6 * gust + 0.4 * beat.y, 0.25 * beat.y + 0.3 * beat.z) * (gust * aSwayGlow.x * aSituation.y * 0.12);
#endif
    return position;
}

vec3 worldNormal(mat3x4 rows)
{
    mat3 turn = mat3(rows);
    vec3 squaredScale = turn[0] * turn[0] + turn[1] * turn[1] + turn[2] * turn[2];
    return normalize((aNormal / max(squaredScale, 1e-12)) * turn);
}

// In display colour. Snow lies on what faces up, and rimes the rest.
vec4 paintOf(vec3 normal)
{
    vec4 colour = aColour * aTint;
    return vec4(mix(colour.rgb, vec3(0.88, 0.92, 0.96), aSituation.z * (0.12 + 0.8 * saturate(normal.y * 5.0 - 2.4))), colour.a);
}

// Leaves let the sun through to their shaded side, softly and with no shadow of their own, so that from under a crown
// its boughs glow a warmer green instead of standing as one dark slab. Light on an albedo, as the ambient light is.
vec3 throughLeaves(vec3 normal)
{
#ifdef SWAYING
    return sunlight.rgb * vec3(0.8, 0.85, 0.4) * (saturate(-normal.y) * step(1e-3, aSwayGlow.x));
#else
    return vec3(0.0);
#endif
}

vec3 glow(vec3 albedo, vec4 emission) { return toLinear(emission.rgb) + albedo * aSwayGlow.y * 1.5; }

// Models stand on their origin, so a vertex's own height says how far it is out of the shade on the ground.
vec2 opennessAt(vec3 position)
{
#if defined(FRUGAL) || defined(DISTANT)
    // Flat facets would show it as a patchwork, and a software renderer stops to finish a texture that vertices read.
    return vec2(0.94);
#else
    return mix(openness(inShadeMap(position), toSun.w * (1.0 - aSituation.y)), vec2(1.0), saturate(0.3 + aPosition.y * 0.25));
#endif
}
