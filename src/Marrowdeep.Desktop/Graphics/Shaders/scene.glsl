// What all shaders know of the view. Light is linear; sky and fog are display colours, mixed in after toning.
layout(std140) uniform Scene
{
    mat4 eyeToClip;     // for positions less the eye's
    vec4 eye;           // w: seconds
    vec4 viewRight;     // to the picture's edge, a metre ahead
    vec4 viewUp;
    vec4 viewForward;   // w: 1 when orthographic
    vec4 toSun;         // w: shadow strength
    vec4 keyLight;      // the way to the sun as surfaces are lit by it: higher, when it is low
    vec4 sunlight;
    vec4 ambient;
    vec4 horizon;
    vec4 zenith;        // w: 0 by day, 1 at night
    vec4 sunColour;     // w: how plainly the sun shows in the sky
    vec4 air;           // fog start, 1 / fog depth, water level, number of lights
    mat4 worldToShadow; // metres across the light, and depth from 0 to 1
    vec4 nearCascade;   // centre, 1 / radius
    vec4 farCascade;
    vec4 shadowSizes;   // metres to a near and a far texel, 1 / the distance to which shadows reach
    vec4 shadeMap;      // centre, 1 / width
    vec4 lights[36];    // for each: position and 1 / range squared; light and cone offset; cone axis
};

uniform sampler2D uShade;

float saturate(float x) { return clamp(x, 0.0, 1.0); }

// The eye is taken off first: a kilometre from the origin, one matrix for both would round a sign's paint into its board.
vec4 toClip(vec3 position) { return eyeToClip * vec4(position - eye.xyz, 1.0); }

// Close fits to the sRGB curve that need no pow.
vec3 toLinear(vec3 c) { return c * (c * (c * 0.305306 + 0.682171) + 0.012523); }

vec3 toDisplay(vec3 c)
{
    vec3 root = sqrt(max(c, 0.0));
    return root * (1.0 + 0.15 * (1.0 - root)) - 0.012 * (1.0 - root);
}

// Leaves mid-tones as they were painted, and rolls highlights off without shifting their hue.
vec3 tone(vec3 light)
{
    const float knee = 0.62;
    float peak = max(max(light.r, light.g), max(light.b, knee));
    float over = peak - knee;
    float rolled = knee + over / (1.0 + over / (1.0 - knee));
    return toDisplay(mix(light / peak, vec3(1.0), saturate(over * 0.09)) * rolled);
}

// The eye makes out little colour by moonlight.
vec3 inDarkness(vec3 albedo, float night) { return mix(albedo, vec3(dot(albedo, vec3(0.25, 0.6, 0.15))), night * 0.35); }

// The sky without clouds or stars: also what fog fades to, so that nothing stands out against it.
vec3 skyColour(vec3 direction)
{
    float low = 1.0 - saturate(direction.y);
    float band = low * low * low * low;
    vec3 sky = mix(zenith.rgb, horizon.rgb, band * 0.85 + low * low * 0.15);
    float facing = saturate(dot(direction, toSun.xyz));
    float halo = facing * facing * facing * facing;
    float sinking = 1.0 - saturate(toSun.y * 1.6);
    float glare = halo * halo * halo * 0.16 + halo * low * low * sinking * 0.7;
    return mix(sky, sunColour.rgb, glare * sunColour.w * (1.0 - 0.75 * zenith.w));
}

// The fog's colour and amount between the eye and a point.
vec4 fogAt(vec3 position)
{
    vec3 ray = position - eye.xyz;
    float range = length(ray) + 1e-5;
    return vec4(skyColour(ray / range), saturate((range - air.x) * air.y));
}

// Sky from above, and a dimmer, warmer bounce of sun and sky from the ground.
vec3 ambientLight(vec3 normal)
{
    vec3 bounce = (ambient.rgb + sunlight.rgb * keyLight.y) * vec3(0.37, 0.32, 0.2) + ambient.rgb * 0.2;

    // Brighter from across the sun's path on one side, so that shapes still show in the shade. By night the open sky
    // away from the moon lights what is turned from it too, so that a wall in the moon's shade is not one flat grey.
    vec2 across = keyLight.xz * inversesqrt(dot(keyLight.xz, keyLight.xz) + 1e-6);
    float fill = 1.0 + 0.2 * (normal.x * keyLight.z - normal.z * keyLight.x) - 1.2 * zenith.w * min(dot(normal.xz, across), 0.0);
    return mix(bounce, ambient.rgb, normal.y * 0.5 + 0.5) * fill;
}

vec2 inShadeMap(vec3 position) { return (position.xz - shadeMap.xy) * shadeMap.z + 0.5; }

// The shares of sky light and of sunlight that are left near the ground. Rough shadows stand in for real ones far off.
vec2 openness(vec2 place, float roughShadows)
{
    vec2 hidden = textureLod(uShade, place, 0.0).rg;
    return (1.0 - hidden.r * vec2(0.36, 0.16)) * vec2(1.0, 1.0 - hidden.g * roughShadows);
}

// Point and spot lights. The mask has a bit for each that can reach this surface.
vec3 lampLight(vec3 position, vec3 normal, int mask)
{
    vec3 sum = vec3(0.0);
    for (; mask != 0; mask &= mask - 1)
    {
        int first = 3 * ((floatBitsToInt(float(mask & -mask)) >> 23) - 127);
        vec3 ray = lights[first].xyz - position;
        float squared = dot(ray, ray) + 1e-4;
        vec3 toLight = ray * inversesqrt(squared);
        float share = squared * lights[first].w;
        float fade = saturate(1.0 - share);
        // A beam spills a little light round itself, which shows the room it is shone in.
        float cone = max(saturate(lights[first + 1].w - dot(toLight, lights[first + 2].xyz)), 0.22 * saturate(1.0 - squared * 0.015));
        // Within a stride of a flame its light comes round a body from every side, off the floor and the walls about it.
        float wrap = 0.3 + 0.4 * saturate(1.0 - squared * 0.5);
        float facing = saturate(dot(normal, toLight) * (1.0 - wrap) + wrap);
        sum += lights[first + 1].rgb * (2.0 * fade * fade * cone * cone * facing / (1.0 + 9.0 * share));
    }
    return sum;
}

// Firelight on grass would be a sickly green, so lamps bleach what they light a little.
vec3 lamplit(vec3 albedo, vec3 lamps) { return mix(albedo, vec3(dot(albedo, vec3(0.4, 0.5, 0.1))), 0.45) * lamps; }

// Where a surface looks itself up in the shadow map: a little off itself, by more where the texels are larger.
vec3 shadowPoint(vec3 position, vec3 normal)
{
    vec2 near = ((worldToShadow * vec4(position, 1.0)).xy - nearCascade.xy) * nearCascade.z;
    float texel = mix(shadowSizes.x, shadowSizes.y, saturate(length(near) * 3.0 - 1.7));
    return (worldToShadow * vec4(position + normal * texel * 1.6, 1.0)).xyz;
}

// That point in the near cascade and in the far one, each from -1 to 1.
vec4 inCascades(vec3 point)
{
    return vec4((point.xy - nearCascade.xy) * nearCascade.z, (point.xy - farCascade.xy) * farCascade.z);
}
