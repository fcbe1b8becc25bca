using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Screens;

/// <summary>
/// The menu's preview players and the camera that films them into a texture for the
/// team-choosing screens.
/// </summary>
public sealed class TeamRenderer : Component
{
    public Camera? rendererCamera;
    public PlayerView[] players = Array.Empty<PlayerView>();

    /// <summary>
    /// Dresses the preview players and turns each to its side of the picture, ready for the first
    /// picture; unless the camera is filming, they then wait still.
    /// </summary>
    public void SetSkins(PlayerView.Skin[] skins)
    {
        Dress(skins);
        if (rendererCamera is not { enabled: true }) Stage(false);
    }

    void Dress(PlayerView.Skin[] skins)
    {
        Stage(true);
        for (int i = 0; i < players.Length && i < skins.Length; i++)
        {
            players[i].Init(skins[i]);
            players[i].SetPreview(i);
        }
    }

    /// <summary>Dresses the players and films them into <paramref name="texture"/> every frame until <see cref="Release"/>.</summary>
    public void Init(RenderTexture texture, PlayerView.Skin[] skins)
    {
        Dress(skins);
        if (rendererCamera == null) return;
        rendererCamera.renderOnce = false;
        Target(texture);
        rendererCamera.enabled = true;
    }

    /// <summary>Dresses the players and films one picture.</summary>
    public void Render(RenderTexture texture, PlayerView.Skin[] skins)
    {
        Dress(skins);
        if (rendererCamera == null) return;
        rendererCamera.renderOnce = true;
        Target(texture);
        rendererCamera.enabled = true;
    }

    /// <summary>Stops filming; the texture keeps its last picture.</summary>
    public void Release()
    {
        if (rendererCamera != null) rendererCamera.enabled = false;
        Stage(false);
    }

    /// <summary>The players move only while they may be filmed: unseen, their steps are work nobody sees.</summary>
    public void Stage(bool on)
    {
        foreach (var p in players) p.gameObject.SetActive(on);
    }

    void Target(RenderTexture texture)
    {
        // A new target starts from a clear picture, and a render-once camera draws again.
        rendererCamera!.targetTexture = texture;
        rendererCamera.rendered = false;
    }
}
