/*
 * Starts a program and tells how long it took, measured from outside it: from just before it is started to its
 * first presented frame (the preloaded glcount library writes that at the first glXSwapBuffers), to its exit,
 * and the most memory it held (the kernel's largest resident set for it). bench/startup.sh runs every program
 * it compares through this, so all are measured alike.
 *
 *   launch GLCOUNT_SO PROGRAM [ARGUMENTS...]
 *
 * The program's output goes to /dev/null. Prints one line: first-frame ms, exit ms, peak KiB, exit status
 * (first-frame is -1 when no frame was presented).
 */
#define _GNU_SOURCE
#include <fcntl.h>
#include <stdio.h>
#include <stdlib.h>
#include <sys/resource.h>
#include <sys/wait.h>
#include <time.h>
#include <unistd.h>

static double now_ns(void)
{
    struct timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    return (double)t.tv_sec * 1e9 + (double)t.tv_nsec;
}

int main(int argc, char **argv)
{
    if (argc < 3) {
        fprintf(stderr, "usage: launch GLCOUNT_SO PROGRAM [ARGUMENTS...]\n");
        return 2;
    }
    // the file the preloaded counter writes the first frame's time to, in the temporary folder of this run
    const char *tmp = getenv("TMPDIR");
    if (tmp == NULL || tmp[0] == '\0') tmp = P_tmpdir;
    char first[4096];
    if (snprintf(first, sizeof first, "%s/launch-first-XXXXXX", tmp) >= (int)sizeof first) return 1;
    int fd = mkstemp(first);
    if (fd < 0) return 1;
    close(fd);
    unlink(first);
    setenv("GLCOUNT_FIRST", first, 1);
    setenv("LD_PRELOAD", argv[1], 1);

    char t0text[32];
    double t0 = now_ns();
    snprintf(t0text, sizeof t0text, "%.0f", t0);
    setenv("GLCOUNT_T0", t0text, 1);
    pid_t pid = fork();
    if (pid == 0) {
        int null = open("/dev/null", O_WRONLY);
        dup2(null, 1);
        dup2(null, 2);
        execvp(argv[2], argv + 2);
        _exit(127);
    }
    int status = 0;
    struct rusage usage;
    if (pid < 0 || wait4(pid, &status, 0, &usage) < 0) return 1;
    double exit_ms = (now_ns() - t0) / 1e6;

    double first_ms = -1;
    FILE *in = fopen(first, "r");
    if (in) {
        if (fscanf(in, "%lf", &first_ms) != 1) first_ms = -1;
        fclose(in);
        unlink(first);
    }
    printf("%.2f %.2f %ld %d\n", first_ms, exit_ms, usage.ru_maxrss, WIFEXITED(status) ? WEXITSTATUS(status) : 128 + WTERMSIG(status));
    return 0;
}
