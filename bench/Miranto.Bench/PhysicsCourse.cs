/*
 * Builds a fixed row of colliders and returns them in course order, item i at z = 4i. Shape
 * follows i % 4, lane i % 3 and height i % 2, so the pattern repeats every twelve items. Nothing
 * is random, so equal counts give equal layouts.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// A course of colliders laid along +z, four units apart: platforms, turned obstacle boxes, trigger balls
/// and lying capsules, as the physics benchmarks query it.
/// </summary>
public static class PhysicsCourse
{
    public const int ObstacleLayer = 10;

    public static Collider[] Build(int count)
    {
        var made = new Collider[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("c" + i);
            // Item 5, for example, is an obstacle box at (3, 1, 20).
            go.transform.position = new Vector3((i % 3 - 1) * 3f, i % 2 == 0 ? -0.5f : 1f, i * 4f);
            switch (i % 4)
            {
                case 0:
                    BoxCollider platform = go.AddComponent<BoxCollider>();
                    // Platforms fall on even indices, so they are centred at y = -0.5 and a height
                    // of 1 puts their top at y = 0.
                    platform.size = new Vector3(14, 1, 4);
                    made[i] = platform;
                    break;
                case 1:
                    go.Layer = ObstacleLayer;
                    go.transform.eulerAngles = new Vector3(0, 30, 0);
                    BoxCollider obstacle = go.AddComponent<BoxCollider>();
                    obstacle.size = new Vector3(2, 2, 1);
                    made[i] = obstacle;
                    break;
                case 2:
                    SphereCollider ball = go.AddComponent<SphereCollider>();
                    ball.radius = 0.5f;
                    ball.isTrigger = true;
                    made[i] = ball;
                    break;
                default:
                    // Capsules share the boxes' layer, so a rule set for ObstacleLayer covers
                    // both; platforms and balls keep the default layer.
                    go.Layer = ObstacleLayer;
                    CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                    capsule.direction = 0;
                    made[i] = capsule;
                    break;
            }
        }
        return made;
    }
}
