namespace Sugarline.Desktop.Rendering;

/// <summary>GLSL of the lit surface shader, with raylib's default attribute and matrix names.</summary>
internal static class LitShaderSource
{
    /// <summary>Instances one draw call of <see cref="InstancedVertex"/> can place.</summary>
    public const int MaxInstances = 64;

    /// <summary>
    /// The game's vertex stage: up to <see cref="MaxInstances"/> copies of a mesh in one draw, each placed by its own
    /// model matrix and lit through its own normal matrix (the inverse transpose, made on the CPU).
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 viewProjection;
        uniform mat4 models[64];
        uniform mat4 normals[64];

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;

        void main()
        {
            vec4 world = models[gl_InstanceID] * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = mat3(normals[gl_InstanceID]) * vertexNormal;
            vertexTint = vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>The same vertex stage for raylib's own DrawMesh, one mesh per draw (the bare raylib baseline uses it).</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = mat3(matNormal) * vertexNormal;
            vertexTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Flat colour for unlit surfaces (effects, and the shop's floor and walls, whose shading is in their vertex
    /// colours): the cheapest fragment stage, since those cover much of the screen and the software renderer pays
    /// per pixel.
    /// </summary>
    public const string FlatFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;

        uniform vec4 baseColor;
        uniform vec3 emission;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = baseColor * vertexTint;
            finalColor = vec4(albedo.rgb + emission, albedo.a);
        }
        """;

    /// <summary>
    /// Unlit surfaces return early with tint plus emission. Otherwise plastic and metal are both
    /// computed and blended by metallic, and emission is added before the clamp. Diffuse is 0.25
    /// where the light grazes (ndl 0) and reaches zero only at ndl -1/3. Smoothness interpolates
    /// the exponent, so shininess runs from about 5.7 through 54 at 0.5 to 512. Rim is 0 facing the
    /// viewer and 0.125 at ndv 0.5.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;

        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float metallic;
        uniform float smoothness;
        uniform int unlit;

        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;

        out vec4 finalColor;

        // A studio around the sweets for metal to mirror: bright warm top, a dim band at the horizon, brown floor.
        vec3 environment(vec3 r)
        {
            vec3 top = vec3(1.0, 0.97, 0.88);
            vec3 horizon = vec3(0.62, 0.47, 0.30);
            vec3 floor = vec3(0.34, 0.22, 0.11);
            return r.y > 0.0 ? mix(horizon, top, smoothstep(0.0, 0.7, r.y)) : mix(horizon, floor, smoothstep(0.0, 0.5, -r.y));
        }

        void main()
        {
            vec4 albedo = baseColor * vertexTint;
            if (unlit != 0)
            {
                finalColor = vec4(albedo.rgb + emission, albedo.a);
                return;
            }

            vec3 n = normalize(worldNormal);
            vec3 v = normalize(cameraPosition - worldPosition);
            vec3 l = normalize(lightDirection);
            vec3 h = normalize(l + v);
            float ndl = dot(n, l);
            float ndv = max(dot(n, v), 0.0);

            // Wrapped diffuse keeps the shadow side soft and candy-coloured rather than black.
            float diffuse = clamp(ndl * 0.75 + 0.25, 0.0, 1.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float shininess = exp2(mix(2.5, 9.0, smoothness));
            float highlight = pow(max(dot(n, h), 0.0), shininess) * step(0.0, ndl);
            float rim = pow(1.0 - ndv, 3.0);

            vec3 plastic = albedo.rgb * (ambient + lightColor * diffuse)
                + lightColor * highlight * mix(0.05, 0.6, smoothness)
                + rim * 0.22 * mix(vec3(1.0), albedo.rgb, 0.4);

            vec3 reflected = reflect(-v, n);
            vec3 metal = albedo.rgb * (environment(reflected) * 0.9 + lightColor * diffuse * 0.35)
                + albedo.rgb * lightColor * highlight * 1.6
                + vec3(1.0, 0.98, 0.9) * pow(max(dot(n, h), 0.0), shininess * 4.0) * 0.9
                + rim * 0.35 * albedo.rgb;

            vec3 color = mix(plastic, metal, clamp(metallic, 0.0, 1.0)) + emission;
            finalColor = vec4(clamp(color, 0.0, 1.0), albedo.a);
        }
        """;
}
