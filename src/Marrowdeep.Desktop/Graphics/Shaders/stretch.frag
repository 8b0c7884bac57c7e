uniform sampler2D uImage;

in vec2 vClip;
out vec4 outColour;

// Nothing but a linear read, which a software renderer fills far faster than a copy between framebuffers.
void main() { outColour = texture(uImage, vClip * 0.5 + 0.5); }
