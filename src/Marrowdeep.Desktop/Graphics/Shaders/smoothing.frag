uniform sampler2D uImage;
// One pixel of the picture read, and of the one written, which is larger when the scene was drawn smaller.
uniform vec2 uTexel;
uniform vec2 uScreenTexel;
uniform float uSharpen;

out vec4 outColour;

void main()
{
    // Each of these reads the mean of the four pixels round one of this pixel's corners. Green stands in for brightness.
    vec2 uv = gl_FragCoord.xy * uScreenTexel;
    vec4 upperLeft = texture(uImage, uv + uTexel * vec2(-0.5, 0.5)), lowerRight = texture(uImage, uv + uTexel * vec2(0.5, -0.5));
    vec4 upperRight = texture(uImage, uv + uTexel * 0.5), lowerLeft = texture(uImage, uv - uTexel * 0.5);
    float falling = upperLeft.g - lowerRight.g;
    float rising = upperRight.g - lowerLeft.g;

    vec4 centre = texture(uImage, uv);
    vec4 smoothed = centre;

    // Most of a picture has no edge to smooth, and whole blocks of pixels that find none skip the blur's reads together.
    if (max(abs(falling), abs(rising)) > 1.0 / 32.0)
    {
        // The nearer an edge is to level or upright, the longer its steps and the further the blur must reach.
        vec2 along = vec2(rising + falling, falling - rising);
        vec2 reach = along / (min(abs(along.x), abs(along.y)) + 0.03) * 0.4;
        reach *= min(1.0, 1.3 / (max(abs(reach.x), abs(reach.y)) + 1e-4));
        smoothed = (texture(uImage, uv + reach * uTexel) + texture(uImage, uv - reach * uTexel)) * 0.5;
    }

    // Stretching blurs; a little of each pixel's difference from its neighbours gives the sharpness back. The corners'
    // means, already read, make the blur of the neighbourhood that the pixel is set against.
    smoothed += (centre - (upperLeft + lowerRight + upperRight + lowerLeft) * 0.25) * uSharpen;

    outColour = clamp(smoothed, 0.0, 1.0);
}
