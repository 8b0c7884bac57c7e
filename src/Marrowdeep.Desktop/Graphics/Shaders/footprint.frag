uniform sampler2D uImage;

in vec2 vUv;
flat in vec2 vChannel;

out vec4 outColour;

void main() { outColour = vec4(vChannel * texture(uImage, vUv).r, 0.0, 0.0); }
