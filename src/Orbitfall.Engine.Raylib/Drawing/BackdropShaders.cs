namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>The backdrop's shaders: one composes every layer in a single pass, the other stretches the composition over the window.</summary>
internal static class BackdropShaders
{
    // Neither pass is tinted by vertex colour, so no colour is interpolated per pixel.
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Samplers cannot be indexed by a loop variable in GLSL 3.30, so the four layers are spelt out.
    internal const string ComposeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform vec4 layerUv[4];
        uniform vec4 layerTint[4];
        uniform vec4 layerMode;
        uniform int layerCount;
        uniform vec4 base;
        out vec4 finalColor;

        vec3 compose(vec3 below, sampler2D tex, int i)
        {
            vec4 texel = texture(tex, layerUv[i].xy + fragTexCoord * layerUv[i].zw) * layerTint[i];
            return layerMode[i] > 0.5 ? below + texel.rgb * texel.a : mix(below, texel.rgb, texel.a);
        }

        void main()
        {
            vec3 c = base.rgb;
            c = compose(c, texture0, 0);
            if (layerCount > 1) c = compose(c, texture1, 1);
            if (layerCount > 2) c = compose(c, texture2, 2);
            if (layerCount > 3) c = compose(c, texture3, 3);
            finalColor = vec4(c, 1.0);
        }
        """;

    // The stretch only copies texels.
    internal const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;
}
