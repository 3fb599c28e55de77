/*
 * Checks PostgresGameStore on schema steps, its refusal of a database that is ahead of it, its
 * description, and jobs that must run on one server at a time. The tests that need a live
 * PostgreSQL take a fresh database from ThrowawayPostgres and are skippable; the others run
 * without one. In the job tests, two stores on one connection string play two servers sharing a
 * database.
 */
using FernFarm.GameServer.Storage.Postgres;
using FernFarm.GameServer.Storage.Sqlite;
using FernFarm.GameServer.Tests.Support;
using Npgsql;

namespace FernFarm.GameServer.Tests.Storage;

/// <summary>The PostgreSQL store's own: its schema steps beside SQLite's, and where it says it is without the password.</summary>
public class PostgresStoreTests
{
    [Fact]
    public void Both_dialects_have_the_same_schema_steps()
    {
        // Compares only the counts, so a step added to one dialect alone fails here, while
        // differing contents do not.
        Assert.Equal(SqliteMigrations.Steps.Length, PostgresMigrations.Steps.Length);
    }

    [SkippableFact]
    public async Task A_database_from_a_newer_server_is_not_touched()
    {
        var connectionString = await ThrowawayPostgres.NewDatabaseAsync();
        using (var store = new PostgresGameStore(connectionString))
            store.Migrate();
        await using (var connection = new NpgsqlConnection(connectionString))
        {
            await connection.OpenAsync();
            // Puts the stored version one past what this build's Migrate has just written.
            await using var bump = new NpgsqlCommand("UPDATE schema_version SET version = version + 1;", connection);
            await bump.ExecuteNonQueryAsync();
        }

        using var newer = new PostgresGameStore(connectionString);
        Assert.Contains("newer server", Assert.Throws<InvalidOperationException>(newer.Migrate).Message);
    }

    [Fact]
    public void The_description_names_the_database_but_never_the_password()
    {
        using var store = new PostgresGameStore("Host=db.example;Port=5433;Database=farm;Username=fern;Password=hunter2-secret");

        Assert.Equal("PostgreSQL database 'farm' on db.example:5433 as 'fern'", store.Describe);
    }

    [SkippableFact]
    public async Task A_job_runs_on_one_server_at_a_time_and_on_the_next_once_it_is_done()
    {
        var connectionString = await ThrowawayPostgres.NewDatabaseAsync();
        using var first = new PostgresGameStore(connectionString);
        using var second = new PostgresGameStore(connectionString);
        first.Migrate();
        var started = new TaskCompletionSource();
        var finish = new TaskCompletionSource();

        // Left unawaited: the job signals that it has begun, then holds "purge" until finish is
        // set.
        var running = first.RunAloneAsync("purge", async _ => { started.SetResult(); await finish.Task; });
        // Without this wait the second store could ask first and win the job.
        await started.Task;
        var secondRan = false;
        var skipped = !await second.RunAloneAsync("purge", _ => { secondRan = true; return Task.CompletedTask; });
        var otherJob = await second.RunAloneAsync("other", _ => Task.CompletedTask);
        // Released only after both calls of the second store, so they ran while "purge" was held.
        finish.SetResult();

        Assert.True(await running);
        Assert.True((skipped, secondRan, otherJob) == (true, false, true), $"skipped {skipped}, ran {secondRan}, other job {otherJob}");
        Assert.True(await second.RunAloneAsync("purge", _ => Task.CompletedTask));
    }

    [SkippableFact]
    public async Task A_job_that_fails_lets_the_next_server_have_it()
    {
        var connectionString = await ThrowawayPostgres.NewDatabaseAsync();
        using var first = new PostgresGameStore(connectionString);
        using var second = new PostgresGameStore(connectionString);

        // The job's exception must reach the caller. Migrate is not called here, so RunAloneAsync
        // is expected to work without the schema.
        await Assert.ThrowsAsync<InvalidOperationException>(() =>
            first.RunAloneAsync("purge", _ => throw new InvalidOperationException("broken")));

        Assert.True(await second.RunAloneAsync("purge", _ => Task.CompletedTask));
    }
}
