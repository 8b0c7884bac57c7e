#include "scene.glsl"

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aColour;

uniform float uReach;

out vec3 vColour;

void main()
{
    // The whole sky wheels slowly round the eye.
    float angle = eye.w * 0.002;
    mat3 turn = mat3(cos(angle), 0.0, -sin(angle), 0.0, 1.0, 0.0, sin(angle), 0.0, cos(angle));
    vec3 direction = normalize(turn * aPosition);
    vec3 normal = turn * aNormal;
    gl_Position = eyeToClip * vec4(direction, 0.0);
    gl_Position.z = gl_Position.w * length(aPosition) / uReach;

    // Light wraps well round a cloud, and shines through the rims of one that hides the sun.
    float rim = 1.0 - abs(dot(normal, direction));
    float backlit = saturate(dot(direction, toSun.xyz));
    float light = saturate(0.62 + 0.3 * dot(normal, toSun.xyz) + 0.2 * normal.y + 0.22 * rim * rim * backlit) * aColour.g;

    vec3 sky = skyColour(direction);
    vec3 shaded = mix(mix(zenith.rgb, horizon.rgb, 0.72), sky, 0.2);
    vec3 sunlit = max(mix(sunColour.rgb, vec3(sunColour.r), 0.3) * 1.1, horizon.rgb);
    // By moonlight a cloud is a dark shape with a paler side, not a grey one that outshines the ground below it.
    vec3 lit = mix(horizon.rgb, sunlit, sunColour.w * (1.0 - 0.86 * zenith.w));
    vColour = mix(sky, mix(shaded, lit, light), saturate(direction.y * 5.5 - 0.05) * 0.94);
}
