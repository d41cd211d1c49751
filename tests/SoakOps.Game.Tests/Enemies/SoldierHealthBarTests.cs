/*
 * Builds one soldier ten metres in front of the camera, hits it for 20, and checks the bar twice:
 * first as component state on its HBCanvas, then as the mesh the renderer draws for that camera.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

public class SoldierHealthBarTests
{
    [Fact]
    public void The_bar_shown_on_a_hit_sits_over_the_soldiers_head_faces_the_camera_and_shows_what_is_left()
    {
        using var s = new SpawnScene();
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 1.6f, 0f);
        var soldier = SoldierBuilder.Build(null, new Vector3(0f, 0f, 10f), 180f, 0);
        var canvas = soldier.transform.Find("HBCanvas")!.gameObject;
        var bar = canvas.GetComponent<EnemyHealthBar>()!;
        Assert.False(canvas.activeSelf);
        soldier.GetComponent<SoakOps.Game.Enemies.SoldierWaterTarget>()!.ReduceEnemyHealth(20f);
        // Waiting slightly past the fade lets Opacity reach the full 1 asserted below.
        s.W.Seconds(EnemyHealthBar.FadeSeconds + 0.05f);
        Assert.True(canvas.activeSelf);
        // A hit of 20 leaves 0.8 of the bar, which puts a fresh soldier's health at 100.
        Assert.Equal(0.8f, canvas.transform.Find("Fill")!.GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal(0.8f, bar.fill, 3);
        Assert.Equal(1f, bar.Opacity);

        var drawn = HealthBarRenderer.For(s.W.World);
        drawn.Refresh(cam.transform);
        var box = drawn.Mesh.bounds;
        // The soldier's feet are at y 0, so 2.15 is the bar's height above them.
        Assert.True(Vector3.Distance(new Vector3(0f, 2.15f, 10f), box.center) < 0.05f, $"bar centre {box.center}");
        Assert.InRange(box.size.X, EnemyHealthBar.Width, EnemyHealthBar.Width + 0.1f); // across the view
        Assert.InRange(box.size.Z, 0f, 0.01f); // flat, facing the camera
    }
}
