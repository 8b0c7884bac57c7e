uniform sampler2D uImage;
// One pixel of the picture read, and of the one written, which is larger when the scene was drawn smaller.
uniform vec2 uTexel;
uniform vec2 uScreenTexel;
uniform float uSharpen;

out vec4 outColour;

// Green stands in for brightness.
float brightness(vec2 uv) { return texture(uImage, uv).g; }

void main()
{
    // Each of these reads the mean of the four pixels round one of this pixel's corners.
    vec2 uv = gl_FragCoord.xy * uScreenTexel;
    float falling = brightness(uv + uTexel * vec2(-0.5, 0.5)) - brightness(uv + uTexel * vec2(0.5, -0.5));
    float rising = brightness(uv + uTexel * 0.5) - brightness(uv - uTexel * 0.5);

    // The nearer an edge is to level or upright, the longer its steps and the further the blur must reach.
    vec2 along = vec2(rising + falling, falling - rising);
    vec2 reach = along / (min(abs(along.x), abs(along.y)) + 0.03) * 0.4;
    reach *= min(1.0, 1.3 / (max(abs(reach.x), abs(reach.y)) + 1e-4));
    vec4 smoothed = (texture(uImage, uv + reach * uTexel) + texture(uImage, uv - reach * uTexel)) * 0.5;

    // Stretching blurs; a little of each pixel's difference from its neighbours gives the sharpness back.
    if (uSharpen > 0.0)
    {
        vec4 around = texture(uImage, uv + vec2(uTexel.x, 0.0)) + texture(uImage, uv - vec2(uTexel.x, 0.0))
            + texture(uImage, uv + vec2(0.0, uTexel.y)) + texture(uImage, uv - vec2(0.0, uTexel.y));
        smoothed += (texture(uImage, uv) - around * 0.25) * uSharpen;
    }

    outColour = clamp(smoothed, 0.0, 1.0);
}
